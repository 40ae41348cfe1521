using System.Numerics;
using Platform;

/// <summary>
/// Low-poly meshes of the abilities: the two bombs, the fireball, the scorch on the road and the
/// shield's dome. Each is built once and shared by every load of the scene.
/// </summary>
public static class AbilityMeshes
{
    public static readonly Color BombBody = Color.FromHex("#2b2f36");
    public static readonly Color BombBand = Color.FromHex("#e8453c");
    public static readonly Color FreezeBody = Color.FromHex("#cfeeff");
    public static readonly Color FreezeBand = Color.FromHex("#3f9fe0");

    private static readonly Lazy<Mesh> _bomb = new(() => BuildBomb("Bomb", BombBody, BombBand));
    private static readonly Lazy<Mesh> _freezeBomb = new(() => BuildBomb("Freeze bomb", FreezeBody, FreezeBand));
    private static readonly Lazy<Mesh> _ball = new(() => new MeshBuilder().AddSphere(Vector3.Zero, 1f, Color.White, rings: 6, slices: 12).Build("Blast ball"));
    private static readonly Lazy<Mesh> _disc = new(() => new MeshBuilder().AddDisc(Vector3.Zero, 1f, Color.White, sides: 16).Build("Blast mark"));
    private static readonly Lazy<Mesh> _dome = new(() => new MeshBuilder().AddSphere(Vector3.Zero, 1f, Color.White, rings: 8, slices: 16).Build("Shield dome"));

    private static readonly Lazy<Mesh> _iceBlock = new(BuildIceBlock);

    /// <summary>The clear ice a frozen enemy stands in, up to its waist; about one unit tall for a figure of size 1.</summary>
    public static Mesh IceBlock => _iceBlock.Value;

    /// <summary>A finned bomb, about 1.6 units long.</summary>
    public static Mesh Bomb => _bomb.Value;

    public static Mesh FreezeBomb => _freezeBomb.Value;

    /// <summary>A unit sphere for the fireball and the frost cloud.</summary>
    public static Mesh Ball => _ball.Value;

    /// <summary>A flat unit disc facing up, for the mark left on the road.</summary>
    public static Mesh Disc => _disc.Value;

    /// <summary>A smooth unit sphere for the shield around the stand.</summary>
    public static Mesh Dome => _dome.Value;

    // Built along -Z (nose ahead, fins toward the camera) and tipped nose-down, so its roll about
    // the world z axis while it falls reads as a spinning, wobbling aerial bomb.
    private static Mesh BuildBomb(string name, Color body, Color band)
    {
        var b = new MeshBuilder();
        var along = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var tip = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f);
        var q = tip * along;
        Vector3 At(float z) => Vector3.Transform(new Vector3(0f, 0f, z), tip);
        b.AddCapsule(At(0f), 0.42f, 0.7f, body, sides: 10, rotation: q);
        b.AddCylinder(At(-0.05f), 0.44f, 0.16f, band, sides: 10, rotation: q);
        b.AddCone(At(-0.72f), 0.16f, 0.18f, band, sides: 8, rotation: tip * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f));
        b.AddCylinder(At(0.72f), 0.12f, 0.3f, body.Scaled(0.8f), sides: 8, rotation: q);
        for (var i = 0; i < 4; i++)
        {
            var turn = tip * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 2f);
            var at = Vector3.Transform(new Vector3(0.25f, 0f, 0.82f), turn);
            b.AddBox(at, new Vector3(0.36f, 0.04f, 0.32f), band, turn);
        }

        return b.Build(name);
    }

    private static Mesh BuildIceBlock()
    {
        var b = new MeshBuilder();
        b.AddCapsule(new Vector3(0f, 0.75f, 0f), 0.55f, 0.6f, Color.White, sides: 8);
        b.AddBox(new Vector3(0f, 0.18f, 0f), new Vector3(1.2f, 0.36f, 1.1f), Color.White, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f));
        return b.Build("Ice block");
    }
}
