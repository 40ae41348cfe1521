/*
 * Builds parts with MeshBuilder and checks the finished meshes by their geometry: winding, unit
 * normals, extents, vertex counts and the index limit. The two theories take their cases from
 * ConvexParts and Extents, where each case holds a function that adds one part to a fresh builder.
 * Build then makes the Mesh whose arrays are inspected.
 */
using System.Numerics;

namespace Platform.Tests.Rendering;

public class MeshBuilderTests
{
    private static readonly Quaternion Tilt = Quaternion.CreateFromYawPitchRoll(0.4f, 0.7f, -0.3f);

    /// <summary>
    /// The last value is a point inside the part from which the winding test measures outward, so
    /// it has to move along with the part's position. The short capsule is 0.4 high with a radius
    /// of 0.5, less than the 1.0 that two full round ends would take.
    /// </summary>
    public static TheoryData<string, Func<MeshBuilder, MeshBuilder>, Vector3> ConvexParts => new()
    {
        { "box", b => b.AddBox(new Vector3(1, 2, 3), new Vector3(1, 2, 0.5f), Color.White), new Vector3(1, 2, 3) },
        { "tilted box", b => b.AddBox(new Vector3(-1, 0, 2), new Vector3(1, 2, 0.5f), Color.White, Tilt), new Vector3(-1, 0, 2) },
        { "sphere", b => b.AddSphere(new Vector3(0, 1, 0), 0.5f, Color.White), new Vector3(0, 1, 0) },
        { "coarse sphere", b => b.AddSphere(Vector3.Zero, 2f, Color.White, rings: 2, slices: 3), Vector3.Zero },
        { "cylinder", b => b.AddCylinder(new Vector3(0, 0, 5), 0.3f, 2f, Color.White, sides: 6), new Vector3(0, 0, 5) },
        { "tilted cylinder", b => b.AddCylinder(Vector3.One, 0.3f, 2f, Color.White, 5, Tilt), Vector3.One },
        { "cone", b => b.AddCone(Vector3.Zero, 0.5f, 1f, Color.White), Vector3.Zero },
        { "capsule", b => b.AddCapsule(new Vector3(2, 0, 0), 0.25f, 1.5f, Color.White), new Vector3(2, 0, 0) },
        { "short capsule", b => b.AddCapsule(Vector3.Zero, 0.5f, 0.4f, Color.White, 6, Tilt), Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(ConvexParts))]
    public void Every_triangle_of_a_convex_part_faces_outward_and_normals_are_unit(string part, Func<MeshBuilder, MeshBuilder> add, Vector3 center)
    {
        var mesh = add(new MeshBuilder()).Build(part);

        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Colors.Length);
        Assert.Equal(0, mesh.Indices.Length % 3);
        foreach (var n in mesh.Normals)
        {
            Assert.InRange(n.Length(), 0.999f, 1.001f);
        }

        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Indices[t]];
            var b = mesh.Vertices[mesh.Indices[t + 1]];
            var c = mesh.Vertices[mesh.Indices[t + 2]];
            // The cross product points to the side from which a, b and c run counterclockwise. In
            // a convex part the way from an inner point to a triangle's middle leads to the outer
            // side, so the dot product must be positive. A triangle without area gives 0 and fails
            // as well.
            var face = Vector3.Cross(b - a, c - a);
            var outward = ((a + b + c) / 3f) - center;
            Assert.True(Vector3.Dot(face, outward) > 0, $"{part}: triangle {t / 3} faces inward (it would be culled from outside)");
        }
    }

    /// <summary>
    /// The two vectors are the lowest and highest corners expected. Round parts use 4 sides so that
    /// vertices fall on the X and Z axes and the bounds equal the radius; with 6 sides one axis
    /// would reach only 0.866 of it. The copied mesh shows that scaling comes before turning: the 4
    /// along X ends up along Z, from -2 to 2.
    /// </summary>
    public static TheoryData<string, Func<MeshBuilder, MeshBuilder>, Vector3, Vector3> Extents => new()
    {
        { "box", b => b.AddBox(new Vector3(1, 2, 3), new Vector3(1, 2, 0.5f), Color.White), new Vector3(0.5f, 1, 2.75f), new Vector3(1.5f, 3, 3.25f) },
        {
            "box turned a quarter about Y",
            b => b.AddBox(Vector3.Zero, new Vector3(2, 1, 4), Color.White, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2)),
            new Vector3(-2, -0.5f, -1), new Vector3(2, 0.5f, 1)
        },
        { "capsule height includes its ends", b => b.AddCapsule(Vector3.Zero, 0.25f, 1.5f, Color.White, sides: 4), new Vector3(-0.25f, -0.75f, -0.25f), new Vector3(0.25f, 0.75f, 0.25f) },
        { "cylinder", b => b.AddCylinder(new Vector3(0, 1, 0), 0.5f, 2f, Color.White, sides: 4), new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 2, 0.5f) },
        { "sphere", b => b.AddSphere(Vector3.Zero, 1f, Color.White, rings: 4, slices: 4), new Vector3(-1, -1, -1), new Vector3(1, 1, 1) },
        { "quad lies flat", b => b.AddQuad(new Vector3(0, 0.5f, 0), new Vector2(4, 2), Color.White), new Vector3(-2, 0.5f, -1), new Vector3(2, 0.5f, 1) },
        {
            "copied mesh is scaled, turned and moved",
            b => b.AddMesh(new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White).Build("unit"), new Vector3(0, 3, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), new Vector3(4, 1, 2)),
            new Vector3(-1, 2.5f, -2), new Vector3(1, 3.5f, 2)
        },
    };

    [Theory]
    [MemberData(nameof(Extents))]
    public void Parts_span_the_size_they_are_given(string part, Func<MeshBuilder, MeshBuilder> add, Vector3 min, Vector3 max)
    {
        var mesh = add(new MeshBuilder()).Build(part);

        // Each bound starts at the far extreme, so the first vertex replaces both.
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        foreach (var v in mesh.Vertices)
        {
            lo = Vector3.Min(lo, v);
            hi = Vector3.Max(hi, v);
        }

        AssertNear(min, lo);
        AssertNear(max, hi);
    }

    [Fact]
    public void A_humanoid_figure_stays_within_the_software_rendering_budget_and_keeps_its_material_slots()
    {
        var skin = new Color(0.9f, 0.7f, 0.6f);
        var cloth = MeshBuilder.SecondPart(new Color(0.2f, 0.3f, 0.8f));
        var mesh = new MeshBuilder()
            .AddBox(new Vector3(0, 1.2f, 0), new Vector3(0.5f, 0.6f, 0.3f), cloth)
            .AddSphere(new Vector3(0, 1.75f, 0), 0.2f, skin)
            .AddCapsule(new Vector3(-0.35f, 1.2f, 0), 0.08f, 0.6f, skin)
            .AddCapsule(new Vector3(0.35f, 1.2f, 0), 0.08f, 0.6f, skin)
            .AddCapsule(new Vector3(-0.12f, 0.45f, 0), 0.1f, 0.9f, cloth)
            .AddCapsule(new Vector3(0.12f, 0.45f, 0), 0.1f, 0.9f, cloth)
            .Build("figure");

        Assert.InRange(mesh.VertexCount, 100, 300);
        // Colours from SecondPart are recognised by an alpha below 0.5. Cloth covers the box, with
        // 24 vertices (four for each of six faces), and two capsules of 34 each, so 92 vertices
        // must carry the mark and the skin parts none.
        Assert.Equal(24 + (2 * 34), mesh.Colors.Count(c => c.A < 0.5f));
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
    }

    [Fact]
    public void A_mesh_too_large_for_16_bit_indices_is_refused()
    {
        var b = new MeshBuilder();
        // 2800 boxes of 24 vertices make 67,200, more than the 65,536 a 16-bit index can tell
        // apart. Adding them is accepted; the limit is enforced in Build, whose message names the
        // mesh.
        for (var i = 0; i < 2800; i++)
        {
            b.AddBox(new Vector3(i, 0, 0), Vector3.One, Color.White);
        }

        var e = Assert.Throws<InvalidOperationException>(() => b.Build("huge"));
        Assert.Contains("huge", e.Message);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
