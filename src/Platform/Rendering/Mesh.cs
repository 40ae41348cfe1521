using System.Numerics;

namespace Platform;

/// <summary>
/// Triangle mesh data on the CPU, with per-vertex normals and colours so a directional light
/// shades it. The window host uploads it to the GPU once, on first draw.
/// </summary>
public sealed class Mesh(string name, Vector3[] vertices, Vector3[] normals, Color[] colors, ushort[] indices)
{
    public string Name { get; } = name;

    public Vector3[] Vertices { get; } = vertices;

    public Vector3[] Normals { get; } = normals;

    public Color[] Colors { get; } = colors;

    public ushort[] Indices { get; } = indices;

    public int VertexCount => Vertices.Length;

    /// <summary>Host-side handle (the uploaded GPU mesh); null until first drawn.</summary>
    internal object? GpuHandle { get; set; }
}
