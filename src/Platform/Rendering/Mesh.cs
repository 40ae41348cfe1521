using System.Numerics;

namespace Platform;

/// <summary>
/// Triangle mesh data on the CPU, with per-vertex normals and colours so a directional light
/// shades it. The window host uploads it to the GPU once, on first draw.
/// </summary>
public sealed class Mesh(string name, Vector3[] vertices, Vector3[] normals, Color[] colors, ushort[] indices)
{
    private (Vector3 Center, float Radius)? _bounds;

    public string Name { get; } = name;

    public Vector3[] Vertices { get; } = vertices;

    public Vector3[] Normals { get; } = normals;

    public Color[] Colors { get; } = colors;

    public ushort[] Indices { get; } = indices;

    public int VertexCount => Vertices.Length;

    /// <summary>A sphere around every vertex (centre of the box around them), for skipping meshes out of view.</summary>
    public (Vector3 Center, float Radius) BoundingSphere
    {
        get
        {
            if (_bounds == null)
            {
                var lo = new Vector3(float.MaxValue);
                var hi = new Vector3(float.MinValue);
                foreach (var v in Vertices)
                {
                    lo = Vector3.Min(lo, v);
                    hi = Vector3.Max(hi, v);
                }

                var center = Vertices.Length > 0 ? (lo + hi) * 0.5f : Vector3.Zero;
                var radius = 0f;
                foreach (var v in Vertices)
                {
                    radius = MathF.Max(radius, Vector3.Distance(v, center));
                }

                _bounds = (center, radius);
            }

            return _bounds.Value;
        }
    }

    /// <summary>Host-side handle (the uploaded GPU mesh); null until first drawn.</summary>
    internal object? GpuHandle { get; set; }

    /// <summary>Waits in <see cref="RenderRegistry.Uploads"/>.</summary>
    internal bool UploadQueued { get; set; }
}
