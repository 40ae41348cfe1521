using System.Numerics;

namespace Platform;

/// <summary>
/// Builds one low-poly indexed mesh with normals and vertex colours out of simple parts, so a
/// whole figure is a single draw. Every part takes a centre in the mesh's own space and an
/// optional rotation about that centre; round parts are revolved around their local Y axis.
/// Software rendering is bound by vertex count, so the defaults are deliberately coarse: a
/// humanoid of a box, a sphere and four capsules comes to under 200 vertices.
/// </summary>
/// <remarks>
/// The alpha of a part's colour is not transparency: it picks the material slot. Vertices with
/// alpha below 0.5 are the mesh's second part and take the renderer's second material when it
/// has one (see <see cref="SecondPart"/>).
/// </remarks>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color> _colors = [];
    private readonly List<int> _indices = [];

    // Scratch profile reused by the revolved parts: (radius, height, normal radius, normal height).
    private readonly List<Vector4> _profile = [];

    public int VertexCount => _vertices.Count;

    public int TriangleCount => _indices.Count / 3;

    /// <summary>The colour marked for the second material slot.</summary>
    public static Color SecondPart(Color color) => color.WithAlpha(0f);

    /// <summary>An axis-aligned box (before rotation), flat-shaded, 24 vertices.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null)
    {
        var q = rotation ?? Quaternion.Identity;
        var h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two axes spanning the face; which way round does not matter, winding is fixed in Build.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var faceCenter = n * h;
            var hu = u * h;
            var hv = v * h;
            var start = _vertices.Count;
            AddVertex(center, q, faceCenter - hu - hv, n, color);
            AddVertex(center, q, faceCenter + hu - hv, n, color);
            AddVertex(center, q, faceCenter + hu + hv, n, color);
            AddVertex(center, q, faceCenter - hu + hv, n, color);
            AddQuad(start, start + 1, start + 2, start + 3);
        }

        return this;
    }

    /// <summary>A flat rectangle lying in the XZ plane (before rotation), facing +Y; 4 vertices.</summary>
    public MeshBuilder AddQuad(Vector3 center, Vector2 size, Color color, Quaternion? rotation = null)
    {
        var q = rotation ?? Quaternion.Identity;
        var hx = size.X * 0.5f;
        var hz = size.Y * 0.5f;
        var start = _vertices.Count;
        AddVertex(center, q, new Vector3(-hx, 0, -hz), Vector3.UnitY, color);
        AddVertex(center, q, new Vector3(hx, 0, -hz), Vector3.UnitY, color);
        AddVertex(center, q, new Vector3(hx, 0, hz), Vector3.UnitY, color);
        AddVertex(center, q, new Vector3(-hx, 0, hz), Vector3.UnitY, color);
        AddQuad(start, start + 1, start + 2, start + 3);
        return this;
    }

    /// <summary>A flat disc in the XZ plane (before rotation), facing +Y.</summary>
    public MeshBuilder AddDisc(Vector3 center, float radius, Color color, int sides = 12, Quaternion? rotation = null)
    {
        sides = Math.Max(3, sides);
        var q = rotation ?? Quaternion.Identity;
        var hub = _vertices.Count;
        AddVertex(center, q, Vector3.Zero, Vector3.UnitY, color);
        for (var i = 0; i < sides; i++)
        {
            var a = i * MathF.Tau / sides;
            AddVertex(center, q, new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius), Vector3.UnitY, color);
        }

        for (var i = 0; i < sides; i++)
        {
            AddTriangle(hub, hub + 1 + i, hub + 1 + ((i + 1) % sides));
        }

        return this;
    }

    /// <summary>A smooth-shaded sphere: <paramref name="rings"/> bands from pole to pole, <paramref name="slices"/> around.</summary>
    public MeshBuilder AddSphere(Vector3 center, float radius, Color color, int rings = 4, int slices = 8, Quaternion? rotation = null)
    {
        rings = Math.Max(2, rings);
        _profile.Clear();
        for (var i = 0; i <= rings; i++)
        {
            var lat = (MathF.PI / 2f) - (i * MathF.PI / rings);
            var nr = MathF.Cos(lat);
            var ny = MathF.Sin(lat);
            _profile.Add(new Vector4(nr * radius, ny * radius, nr, ny));
        }

        Revolve(center, rotation ?? Quaternion.Identity, color, slices);
        return this;
    }

    /// <summary>An upright cylinder of the given total height, smooth sides and flat caps.</summary>
    public MeshBuilder AddCylinder(Vector3 center, float radius, float height, Color color, int sides = 8, Quaternion? rotation = null)
    {
        var q = rotation ?? Quaternion.Identity;
        var h = height * 0.5f;
        _profile.Clear();
        _profile.Add(new Vector4(radius, h, 1, 0));
        _profile.Add(new Vector4(radius, -h, 1, 0));
        Revolve(center, q, color, sides);
        AddDisc(center + Vector3.Transform(new Vector3(0, h, 0), q), radius, color, sides, q);
        AddDisc(center + Vector3.Transform(new Vector3(0, -h, 0), q), radius, color, sides, q * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI));
        return this;
    }

    /// <summary>An upright cone: base of the given radius at the bottom, apex at the top.</summary>
    public MeshBuilder AddCone(Vector3 center, float radius, float height, Color color, int sides = 8, Quaternion? rotation = null)
    {
        var q = rotation ?? Quaternion.Identity;
        var h = height * 0.5f;
        var slope = MathF.Atan2(radius, height);
        var nr = MathF.Cos(slope);
        var ny = MathF.Sin(slope);
        _profile.Clear();
        _profile.Add(new Vector4(0, h, 0, 1));
        _profile.Add(new Vector4(radius, -h, nr, ny));
        Revolve(center, q, color, sides);
        AddDisc(center + Vector3.Transform(new Vector3(0, -h, 0), q), radius, color, sides, q * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI));
        return this;
    }

    /// <summary>
    /// An upright capsule whose total height includes both round ends (a height below the
    /// diameter gives a sphere). Each end is two bands, so 8 sides make 34 vertices.
    /// </summary>
    public MeshBuilder AddCapsule(Vector3 center, float radius, float height, Color color, int sides = 8, Quaternion? rotation = null)
    {
        var half = MathF.Max(0f, (height * 0.5f) - radius);
        const float diag = 0.70710678f;
        _profile.Clear();
        _profile.Add(new Vector4(0, half + radius, 0, 1));
        _profile.Add(new Vector4(radius * diag, half + (radius * diag), diag, diag));
        _profile.Add(new Vector4(radius, half, 1, 0));
        if (half > 0)
        {
            _profile.Add(new Vector4(radius, -half, 1, 0));
        }

        _profile.Add(new Vector4(radius * diag, -half - (radius * diag), diag, -diag));
        _profile.Add(new Vector4(0, -half - radius, 0, -1));
        Revolve(center, rotation ?? Quaternion.Identity, color, sides);
        return this;
    }

    /// <summary>Copies another mesh in, scaled, rotated and moved (in that order); its colours are kept.</summary>
    public MeshBuilder AddMesh(Mesh mesh, Vector3 offset, Quaternion? rotation = null, Vector3? scale = null)
    {
        var q = rotation ?? Quaternion.Identity;
        var s = scale ?? Vector3.One;
        var start = _vertices.Count;
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            _vertices.Add(offset + Vector3.Transform(mesh.Vertices[i] * s, q));
            // Normals transform with the inverse scale so non-uniform scaling keeps them perpendicular.
            _normals.Add(Vector3.Normalize(Vector3.Transform(mesh.Normals[i] / s, q)));
            _colors.Add(mesh.Colors[i]);
        }

        foreach (var index in mesh.Indices)
        {
            _indices.Add(start + index);
        }

        return this;
    }

    /// <summary>Makes the mesh. Triangles are turned to face along their vertex normals (counter-clockwise front faces).</summary>
    public Mesh Build(string name)
    {
        if (_vertices.Count > ushort.MaxValue)
        {
            throw new InvalidOperationException($"Mesh '{name}' has {_vertices.Count} vertices; at most {ushort.MaxValue} fit 16-bit indices.");
        }

        var indices = new ushort[_indices.Count];
        for (var t = 0; t < _indices.Count; t += 3)
        {
            int a = _indices[t], b = _indices[t + 1], c = _indices[t + 2];
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            var want = _normals[a] + _normals[b] + _normals[c];
            if (Vector3.Dot(face, want) < 0)
            {
                (b, c) = (c, b);
            }

            indices[t] = (ushort)a;
            indices[t + 1] = (ushort)b;
            indices[t + 2] = (ushort)c;
        }

        return new Mesh(name, [.. _vertices], [.. _normals], [.. _colors], indices);
    }

    /// <summary>Forgets all parts so the builder can make another mesh.</summary>
    public void Clear()
    {
        _vertices.Clear();
        _normals.Clear();
        _colors.Clear();
        _indices.Clear();
    }

    private void Revolve(Vector3 center, Quaternion q, Color color, int sides)
    {
        sides = Math.Max(3, sides);

        // Start index of each profile ring; a ring of radius 0 is a single pole vertex.
        Span<int> ringStart = stackalloc int[_profile.Count];
        for (var p = 0; p < _profile.Count; p++)
        {
            var (r, y, nr, ny) = (_profile[p].X, _profile[p].Y, _profile[p].Z, _profile[p].W);
            ringStart[p] = _vertices.Count;
            if (r <= 1e-6f)
            {
                AddVertex(center, q, new Vector3(0, y, 0), new Vector3(0, MathF.Sign(ny), 0), color);
                continue;
            }

            for (var i = 0; i < sides; i++)
            {
                var a = i * MathF.Tau / sides;
                var (cos, sin) = (MathF.Cos(a), MathF.Sin(a));
                AddVertex(center, q, new Vector3(cos * r, y, sin * r), new Vector3(cos * nr, ny, sin * nr), color);
            }
        }

        for (var p = 0; p + 1 < _profile.Count; p++)
        {
            var poleA = _profile[p].X <= 1e-6f;
            var poleB = _profile[p + 1].X <= 1e-6f;
            for (var i = 0; i < sides; i++)
            {
                var j = (i + 1) % sides;
                if (poleA && poleB)
                {
                    break;
                }

                if (poleA)
                {
                    AddTriangle(ringStart[p], ringStart[p + 1] + i, ringStart[p + 1] + j);
                }
                else if (poleB)
                {
                    AddTriangle(ringStart[p] + i, ringStart[p] + j, ringStart[p + 1]);
                }
                else
                {
                    AddQuad(ringStart[p] + i, ringStart[p] + j, ringStart[p + 1] + j, ringStart[p + 1] + i);
                }
            }
        }
    }

    private void AddVertex(Vector3 center, Quaternion q, Vector3 local, Vector3 normal, Color color)
    {
        _vertices.Add(center + Vector3.Transform(local, q));
        _normals.Add(Vector3.Normalize(Vector3.Transform(normal, q)));
        _colors.Add(color);
    }

    private void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    private void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }
}
