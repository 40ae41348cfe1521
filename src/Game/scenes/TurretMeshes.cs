/*
 * Builds the stand's, gun's, gunner's and shots' meshes in code from coloured boxes, cylinders,
 * capsules and spheres. Each public property reads a Lazy field, and the first read runs the
 * matching build method, which fills its own MeshBuilder and returns a named mesh. Later reads
 * return that same object, so a change made to a mesh shows wherever it is used. The properties
 * can be read in any order, as the builders share only the colours, the two lengths and one
 * rotation.
 */
using System.Numerics;
using Platform;

/// <summary>
/// Low-poly meshes of the stand, the turret's parts, the gunner, the bullet and its casing.
/// Each is built once and shared by every load of the scene. Local axes: +Z is the way the gun
/// points (toward the enemies once the turret has turned), +Y is up.
/// </summary>
public static class TurretMeshes
{
    public static readonly Color Steel = Color.FromHex("#6b7785");
    public static readonly Color DarkSteel = Color.FromHex("#353b45");
    public static readonly Color Olive = Color.FromHex("#5d7a3e");
    public static readonly Color DarkOlive = Color.FromHex("#445a2d");
    /// <summary>
    /// Also colours the bullet and the patches on the housing's plates, so a new value changes
    /// those along with the platform's stripes.
    /// </summary>
    public static readonly Color Hazard = Color.FromHex("#f2c84b");
    public static readonly Color Sand = Color.FromHex("#c9b27c");
    public static readonly Color Brass = Color.FromHex("#d9a441");
    public static readonly Color Uniform = Color.FromHex("#3b6fb6");
    public static readonly Color Skin = Color.FromHex("#f0c29a");

    /// <summary>Height of the platform's deck above the ground.</summary>
    public const float DeckHeight = 1f;

    /// <summary>How far the barrel reaches forward of its joint to the housing.</summary>
    public const float BarrelLength = 1.5f;

    /// <summary>
    /// Cylinders and capsules stand along Y until rotated. A quarter turn about X carries +Y onto
    /// +Z, so their length then runs along the line of fire.
    /// </summary>
    private static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    /// <summary>
    /// A Lazy made from a factory runs it once even if threads race for the value. If the factory
    /// throws, the exception is kept and thrown again on later reads, with no second try.
    /// </summary>
    private static readonly Lazy<Mesh> _platform = new(BuildPlatform);
    private static readonly Lazy<Mesh> _pedestal = new(BuildPedestal);
    private static readonly Lazy<Mesh> _housing = new(BuildHousing);
    private static readonly Lazy<Mesh> _barrel = new(BuildBarrel);
    private static readonly Lazy<Mesh> _gunner = new(BuildGunner);
    private static readonly Lazy<Mesh> _helmet = new(BuildHelmet);
    private static readonly Lazy<Mesh> _bullet = new(BuildBullet);
    private static readonly Lazy<Mesh> _casing = new(BuildCasing);
    private static readonly Lazy<Mesh> _laser = new(BuildLaser);

    public static Mesh Platform => _platform.Value;

    public static Mesh Pedestal => _pedestal.Value;

    public static Mesh Housing => _housing.Value;

    public static Mesh Barrel => _barrel.Value;

    public static Mesh Gunner => _gunner.Value;

    public static Mesh Helmet => _helmet.Value;

    public static Mesh Bullet => _bullet.Value;

    public static Mesh Casing => _casing.Value;

    public static Mesh Laser => _laser.Value;

    private static Mesh BuildPlatform()
    {
        var b = new MeshBuilder();
        var h = DeckHeight;
        b.AddBox(new Vector3(0, h * 0.5f, 0), new Vector3(2.8f, h, 2.2f), Steel);
        // The slab spans 1.00 to 1.08 in height, so the visible deck ends 0.08 above DeckHeight,
        // and it overhangs the body by 0.05 on each side.
        b.AddBox(new Vector3(0, h + 0.04f, 0), new Vector3(2.9f, 0.08f, 2.3f), Steel.Scaled(0.8f));
        b.AddBox(new Vector3(0, h * 0.5f, -1.11f), new Vector3(2.4f, h * 0.6f, 0.02f), DarkSteel);

        // Hazard stripes along the front edge, facing the field (-Z in the stand's frame).
        for (var i = 0; i < 5; i++)
        {
            // Gives -1.1, -0.55, 0, 0.55 and 1.1, a row centred on the platform. A different count
            // needs a new start value to stay centred.
            var x = -1.1f + (i * 0.55f);
            b.AddBox(new Vector3(x, h - 0.12f, -1.13f), new Vector3(0.24f, 0.16f, 0.02f), Hazard, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f));
        }

        // Sandbags in front and at the sides.
        var across = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        // The bags' centres are one radius, 0.24, above the ground, so they rest on it. They are
        // 0.7 apart but 0.8 long, so neighbours overlap and leave no gap.
        for (var i = 0; i < 4; i++)
        {
            b.AddCapsule(new Vector3(-1.05f + (i * 0.7f), 0.24f, -1.42f), 0.24f, 0.8f, Sand, sides: 6, rotation: across);
        }

        // The upper bags sit at -0.7, 0 and 0.7, over the joints of the row below. Their
        // undersides are at 0.41 while the lower tops reach 0.48, so they look sunk in by their
        // weight.
        for (var i = 0; i < 3; i++)
        {
            b.AddCapsule(new Vector3(-0.7f + (i * 0.7f), 0.62f, -1.4f), 0.21f, 0.7f, Sand.Scaled(0.92f), sides: 6, rotation: across);
        }

        // Takes the values -1 and 1 only, mirroring the pair of bags across the platform.
        for (var side = -1; side <= 1; side += 2)
        {
            b.AddCapsule(new Vector3(side * 1.65f, 0.24f, -0.5f), 0.24f, 0.95f, Sand, sides: 6, rotation: AlongZ);
            b.AddCapsule(new Vector3(side * 1.65f, 0.24f, 0.5f), 0.24f, 0.95f, Sand.Scaled(0.92f), sides: 6, rotation: AlongZ);
        }

        return b.Build("Stand platform");
    }

    /// <summary>
    /// The origin is at the foot. The column starts at 0.07, inside the 0.12 thick base, so no seam
    /// opens between them.
    /// </summary>
    private static Mesh BuildPedestal()
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0, 0.06f, 0), 0.6f, 0.12f, DarkSteel, sides: 10);
        b.AddCylinder(new Vector3(0, 0.32f, 0), 0.26f, 0.5f, Steel.Scaled(0.85f), sides: 8);
        b.AddBox(new Vector3(-0.55f, 0.22f, 0.25f), new Vector3(0.36f, 0.32f, 0.5f), DarkOlive);
        b.AddBox(new Vector3(-0.55f, 0.4f, 0.25f), new Vector3(0.38f, 0.04f, 0.52f), Brass);
        return b.Build("Turret pedestal");
    }

    private static Mesh BuildHousing()
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, 0.45f, 0.45f, Olive, sides: 10);
        b.AddBox(new Vector3(0, 0.04f, 0.1f), new Vector3(0.72f, 0.4f, 0.75f), Olive);
        b.AddBox(new Vector3(0, 0.26f, 0.05f), new Vector3(0.56f, 0.07f, 0.56f), DarkOlive);

        // The armoured plate in front, with a slot for the barrel.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f);
        // The two plates end at x = -0.125 and 0.125, leaving a slot 0.25 wide for a barrel tube
        // 0.18 across. The box after them is 0.3 wide, so it overlaps both plates and closes the
        // slot above the barrel.
        b.AddBox(new Vector3(-0.4f, 0.2f, 0.5f), new Vector3(0.55f, 0.7f, 0.07f), DarkOlive, tilt);
        b.AddBox(new Vector3(0.4f, 0.2f, 0.5f), new Vector3(0.55f, 0.7f, 0.07f), DarkOlive, tilt);
        b.AddBox(new Vector3(0, 0.48f, 0.45f), new Vector3(0.3f, 0.14f, 0.07f), DarkOlive, tilt);
        // Thicker than the plate, 0.09 against 0.07, and tilted with it, so the patch stands out
        // from the surface instead of sharing a face with it.
        b.AddBox(new Vector3(-0.52f, 0.3f, 0.48f), new Vector3(0.18f, 0.22f, 0.09f), Hazard, tilt);
        b.AddBox(new Vector3(0.52f, 0.3f, 0.48f), new Vector3(0.18f, 0.22f, 0.09f), Hazard, tilt);

        // Handles at the back.
        b.AddBox(new Vector3(-0.28f, -0.04f, -0.45f), new Vector3(0.07f, 0.07f, 0.3f), DarkSteel);
        b.AddBox(new Vector3(0.28f, -0.04f, -0.45f), new Vector3(0.07f, 0.07f, 0.3f), DarkSteel);
        return b.Build("Turret housing");
    }

    /// <summary>
    /// The origin is the joint at the back end, and the tube runs from z = 0 to BarrelLength. The
    /// muzzle collar is placed from the far end and follows a change of length; the rear sleeve and
    /// the top rib stay where they are.
    /// </summary>
    private static Mesh BuildBarrel()
    {
        var b = new MeshBuilder();
        var l = BarrelLength;
        b.AddCylinder(new Vector3(0, 0, l * 0.5f), 0.09f, l, DarkSteel, sides: 8, rotation: AlongZ);
        b.AddCylinder(new Vector3(0, 0, 0.22f), 0.17f, 0.44f, Steel, sides: 8, rotation: AlongZ);
        b.AddCylinder(new Vector3(0, 0, l - 0.1f), 0.13f, 0.2f, DarkSteel, sides: 8, rotation: AlongZ);
        b.AddBox(new Vector3(0, 0.16f, 0.65f), new Vector3(0.04f, 0.08f, 0.45f), DarkSteel);
        return b.Build("Turret barrel");
    }

    /// <summary>
    /// The origin is between the feet. The head's underside, at 0.92, dips below the torso's top at
    /// 0.94, which stands in for a neck.
    /// </summary>
    private static Mesh BuildGunner()
    {
        var b = new MeshBuilder();
        b.AddCapsule(new Vector3(-0.11f, 0.28f, 0), 0.1f, 0.56f, DarkSteel, sides: 6);
        b.AddCapsule(new Vector3(0.11f, 0.28f, 0), 0.1f, 0.56f, DarkSteel, sides: 6);
        b.AddBox(new Vector3(0, 0.72f, 0), new Vector3(0.44f, 0.44f, 0.26f), Uniform);
        b.AddBox(new Vector3(0, 0.74f, 0.14f), new Vector3(0.32f, 0.28f, 0.05f), DarkOlive);
        b.AddSphere(new Vector3(0, 1.08f, 0), 0.16f, Skin, rings: 4, slices: 8);

        // Arms reaching forward to the handles.
        var reach = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.2f);
        b.AddCapsule(new Vector3(-0.27f, 0.78f, 0.15f), 0.065f, 0.45f, Uniform, sides: 6, rotation: reach);
        b.AddCapsule(new Vector3(0.27f, 0.78f, 0.15f), 0.065f, 0.45f, Uniform, sides: 6, rotation: reach);
        return b.Build("Gunner");
    }

    /// <summary>
    /// Centred on its own origin, so whoever places it supplies the head's height. Its radius of
    /// 0.19 clears the head's 0.16.
    /// </summary>
    private static Mesh BuildHelmet()
    {
        var b = new MeshBuilder();
        b.AddSphere(Vector3.Zero, 0.19f, DarkOlive, rings: 3, slices: 8);
        b.AddCylinder(new Vector3(0, -0.03f, 0), 0.22f, 0.035f, DarkOlive, sides: 8);
        return b.Build("Gunner helmet");
    }

    private static Mesh BuildBullet()
    {
        var b = new MeshBuilder();
        b.AddCapsule(Vector3.Zero, 0.07f, 0.5f, Hazard, sides: 6, rotation: AlongZ);
        return b.Build("Bullet");
    }

    private static Mesh BuildCasing()
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, 0.035f, 0.14f, Brass, sides: 6, rotation: AlongZ);
        return b.Build("Casing");
    }

    // Bright dashes down the line of fire, over a faint wider glow (the mesh's second part), and
    // a bead where the line ends: a broken bright line reads against the sand where a thin solid
    // one melts into it.
    private static Mesh BuildLaser()
    {
        const float length = 22f;
        const float dash = 0.7f;
        const float gap = 0.45f;
        var b = new MeshBuilder();
        // Only whole dashes are drawn. Starts advance by 1.15 from 0.3, giving 19 dashes; the last
        // runs from 21.0 to 21.7 and stops just short of the bead, which begins at 21.8.
        for (var z = 0.3f; z + dash <= length; z += dash + gap)
        {
            b.AddBox(new Vector3(0, 0, z + (dash * 0.5f)), new Vector3(0.07f, 0.035f, dash), Color.White);
        }

        // Runs the full length, filling the gaps between dashes. It is thinner than they are, from
        // -0.015 to -0.005 in height against their -0.0175 to 0.0175, so the dashes show above and
        // below it.
        b.AddBox(new Vector3(0, -0.01f, length * 0.5f), new Vector3(0.26f, 0.01f, length), Color.White.WithAlpha(0f));
        b.AddSphere(new Vector3(0, 0, length), 0.2f, Color.White, rings: 3, slices: 8);
        return b.Build("Aim laser");
    }
}
