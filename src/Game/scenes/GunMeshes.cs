/*
 * Builds sixteen low-polygon meshes, a housing, barrel, bullet and casing for each of four guns,
 * out of coloured boxes, cylinders, capsules, cones and spheres. Each public property reads a Lazy
 * whose factory fills a new MeshBuilder and calls Build on it, so a mesh is made at its first read
 * and that one instance is handed out from then on. GunLooks reads the properties and sets the
 * joint that places a barrel against its housing. Sizes here are therefore tied to the joints,
 * colliders and casing boxes there, and the two should be changed together.
 */
using System.Numerics;
using Platform;

/// <summary>
/// The turning tops, bullets and casings of the guns after the first (whose parts are in
/// <see cref="TurretMeshes"/>). Each gun reads at a glance from behind the stand, where the
/// player sees it: the twin long barrels and scope of the rifle, the six-barrel cluster and
/// ammunition drum of the rotary gun, the broad armour and fat barrel of the cannon, the fuel
/// tanks and flared nozzle of the flame gun. Same axes as the first gun: +Z is the way the gun
/// points, +Y is up; barrels start at their joint to the housing.
/// </summary>
public static class GunMeshes
{
    /// <summary>
    /// The lengths run from the joint at z = 0 to the end of the tube. Muzzle parts may pass that
    /// end: by 0.02 on the Ranger, 0.09 on the Thunder and 0.07 on the Dragon. GunLooks derives the
    /// collider's length from these constants.
    /// </summary>
    public const float RangerBarrelLength = 2f;
    public const float HornetBarrelLength = 1.35f;
    public const float ThunderBarrelLength = 1.6f;
    public const float DragonBarrelLength = 1.35f;

    private static readonly Color Navy = Color.FromHex("#2f4f7f");
    private static readonly Color DarkNavy = Color.FromHex("#223a5e");
    private static readonly Color Silver = Color.FromHex("#c8ccd2");
    private static readonly Color Lens = Color.FromHex("#5ee0ff");
    private static readonly Color Black = Color.FromHex("#26282d");
    private static readonly Color Wasp = Color.FromHex("#f2c230");
    private static readonly Color Gunmetal = Color.FromHex("#3a3d42");
    private static readonly Color Signal = Color.FromHex("#b8322a");
    private static readonly Color Crimson = Color.FromHex("#9c1f2a");
    private static readonly Color Gold = Color.FromHex("#e0a83a");
    private static readonly Color Ember = Color.FromHex("#ff7a1a");

    /// <summary>
    /// A quarter turn about X takes +Y to +Z, which lays an upright cylinder or capsule along the
    /// gun and turns a disc to face forward.
    /// </summary>
    private static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
    /// <summary>
    /// A quarter turn about Z takes +Y to -X, so a cylinder lies across the gun and a disc faces
    /// left.
    /// </summary>
    private static readonly Quaternion AlongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

    /// <summary>
    /// The factories run only when Value is read, after the static fields are set, so they may use
    /// colours and rotations wherever those are declared in the class.
    /// </summary>
    private static readonly Lazy<Mesh> _rangerHousing = new(BuildRangerHousing);
    private static readonly Lazy<Mesh> _rangerBarrel = new(BuildRangerBarrel);
    private static readonly Lazy<Mesh> _hornetHousing = new(BuildHornetHousing);
    private static readonly Lazy<Mesh> _hornetBarrel = new(BuildHornetBarrel);
    private static readonly Lazy<Mesh> _thunderHousing = new(BuildThunderHousing);
    private static readonly Lazy<Mesh> _thunderBarrel = new(BuildThunderBarrel);
    private static readonly Lazy<Mesh> _dragonHousing = new(BuildDragonHousing);
    private static readonly Lazy<Mesh> _dragonBarrel = new(BuildDragonBarrel);

    private static readonly Lazy<Mesh> _rangerBullet = new(() => Tracer("Ranger bullet", 0.055f, 0.8f, Color.FromHex("#bff4ff")));
    private static readonly Lazy<Mesh> _hornetBullet = new(() => Tracer("Hornet bullet", 0.06f, 0.45f, Color.FromHex("#e8ff6a")));
    private static readonly Lazy<Mesh> _thunderBullet = new(BuildThunderShell);
    private static readonly Lazy<Mesh> _dragonBullet = new(BuildFireball);

    /// <summary>
    /// Radius and length must agree with CasingSize in GunLooks, which is twice the radius, twice
    /// the radius, then the length: 0.03 and 0.22 give 0.06, 0.06, 0.22.
    /// </summary>
    private static readonly Lazy<Mesh> _rangerCasing = new(() => Shell("Ranger casing", 0.03f, 0.22f, TurretMeshes.Brass, TurretMeshes.Brass));
    private static readonly Lazy<Mesh> _hornetCasing = new(() => Shell("Hornet casing", 0.03f, 0.1f, Color.FromHex("#a8adb3"), Color.FromHex("#a8adb3")));
    private static readonly Lazy<Mesh> _thunderCasing = new(() => Shell("Thunder casing", 0.065f, 0.28f, TurretMeshes.Brass, Signal));
    private static readonly Lazy<Mesh> _dragonCasing = new(() => Shell("Dragon fuel cell", 0.05f, 0.14f, Crimson, Gold));

    public static Mesh RangerHousing => _rangerHousing.Value;

    public static Mesh RangerBarrel => _rangerBarrel.Value;

    public static Mesh HornetHousing => _hornetHousing.Value;

    public static Mesh HornetBarrel => _hornetBarrel.Value;

    public static Mesh ThunderHousing => _thunderHousing.Value;

    public static Mesh ThunderBarrel => _thunderBarrel.Value;

    public static Mesh DragonHousing => _dragonHousing.Value;

    public static Mesh DragonBarrel => _dragonBarrel.Value;

    public static Mesh RangerBullet => _rangerBullet.Value;

    public static Mesh HornetBullet => _hornetBullet.Value;

    public static Mesh ThunderBullet => _thunderBullet.Value;

    public static Mesh DragonBullet => _dragonBullet.Value;

    public static Mesh RangerCasing => _rangerCasing.Value;

    public static Mesh HornetCasing => _hornetCasing.Value;

    public static Mesh ThunderCasing => _thunderCasing.Value;

    public static Mesh DragonCasing => _dragonCasing.Value;

    private static Mesh BuildRangerHousing()
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, 0.46f, 0.36f, DarkNavy, sides: 10);
        // The body's front face is at 0.05 + 0.43 = 0.48, just past the joint at 0.46, so the
        // barrel's block starts inside the housing and leaves no gap.
        b.AddBox(new Vector3(0, 0.05f, 0.05f), new Vector3(0.74f, 0.36f, 0.86f), Navy);
        b.AddBox(new Vector3(0, 0.255f, 0f), new Vector3(0.56f, 0.05f, 0.7f), Silver);

        // White fins down both flanks, the rifle's livery.
        b.AddBox(new Vector3(-0.39f, 0.08f, 0.05f), new Vector3(0.05f, 0.22f, 0.62f), Color.White);
        b.AddBox(new Vector3(0.39f, 0.08f, 0.05f), new Vector3(0.05f, 0.22f, 0.62f), Color.White);

        // The long scope on its two mounts, lens to the front.
        b.AddBox(new Vector3(0, 0.31f, -0.12f), new Vector3(0.07f, 0.1f, 0.07f), TurretMeshes.DarkSteel);
        b.AddBox(new Vector3(0, 0.31f, 0.22f), new Vector3(0.07f, 0.1f, 0.07f), TurretMeshes.DarkSteel);
        b.AddCylinder(new Vector3(0, 0.4f, 0.05f), 0.1f, 0.64f, TurretMeshes.DarkSteel, sides: 8, rotation: AlongZ);
        // The scope ends at 0.05 + 0.32 = 0.37. The lens sits 0.001 beyond, since two faces in one
        // plane would flicker.
        b.AddDisc(new Vector3(0, 0.4f, 0.371f), 0.08f, Lens, 8, AlongZ);

        b.AddBox(new Vector3(-0.26f, -0.04f, -0.45f), new Vector3(0.07f, 0.07f, 0.3f), TurretMeshes.DarkSteel);
        b.AddBox(new Vector3(0.26f, -0.04f, -0.45f), new Vector3(0.07f, 0.07f, 0.3f), TurretMeshes.DarkSteel);
        return b.Build("Ranger housing");
    }

    /// <summary>
    /// Both tubes are one mesh and move as one part. Their outer sides are at 0.12 + 0.06 = 0.18
    /// from the middle, which gives the 0.36 width of the collider in GunLooks.
    /// </summary>
    private static Mesh BuildRangerBarrel()
    {
        var b = new MeshBuilder();
        var l = RangerBarrelLength;
        b.AddBox(new Vector3(0, 0, 0.12f), new Vector3(0.46f, 0.22f, 0.26f), Navy);
        // The step of 2 skips zero, so the body runs twice, for -1 (left) and 1 (right).
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side * 0.12f;
            // Cylinders are placed by their centre, so half the length puts the back end on the
            // joint and the front end at l.
            b.AddCylinder(new Vector3(x, 0, l * 0.5f), 0.06f, l, TurretMeshes.DarkSteel, sides: 8, rotation: AlongZ);
            b.AddCylinder(new Vector3(x, 0, 0.6f), 0.075f, 0.1f, Color.White, sides: 8, rotation: AlongZ);
            b.AddBox(new Vector3(x, 0, l - 0.06f), new Vector3(0.13f, 0.13f, 0.16f), TurretMeshes.DarkSteel);
        }

        // The crosspiece is 0.34 wide and ends just inside the tubes' outer sides, so it ties them
        // together without sticking out.
        b.AddBox(new Vector3(0, 0, l * 0.55f), new Vector3(0.34f, 0.06f, 0.08f), Silver);
        return b.Build("Ranger barrels");
    }

    private static Mesh BuildHornetHousing()
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, 0.46f, 0.5f, Black, sides: 10);
        // The band's radius is 0.01 larger than the black base's, which keeps it outside the
        // surface it circles.
        b.AddCylinder(new Vector3(0, 0.1f, 0), 0.47f, 0.1f, Wasp, sides: 10);
        b.AddBox(new Vector3(0, 0.02f, 0.15f), new Vector3(0.66f, 0.42f, 0.6f), Black);
        b.AddBox(new Vector3(-0.19f, 0.235f, 0.15f), new Vector3(0.14f, 0.02f, 0.58f), Wasp);
        b.AddBox(new Vector3(0.19f, 0.235f, 0.15f), new Vector3(0.14f, 0.02f, 0.58f), Wasp);

        // The ammunition drum on the left flank and its feed into the breech.
        b.AddCylinder(new Vector3(-0.5f, 0.02f, 0.05f), 0.27f, 0.24f, Wasp, sides: 10, rotation: AlongX);
        // The cover sits 0.001 outside the drum's end at -0.62 and faces left. Its rotation equals
        // AlongX.
        b.AddDisc(new Vector3(-0.621f, 0.02f, 0.05f), 0.13f, Black, 10, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
        // The tilt of -0.4 radians, about 23 degrees, raises the left end, so the feed slopes down
        // from the drum to the breech.
        b.AddBox(new Vector3(-0.3f, 0.2f, 0.2f), new Vector3(0.24f, 0.08f, 0.3f), TurretMeshes.DarkSteel, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.4f));

        b.AddBox(new Vector3(-0.24f, -0.04f, -0.47f), new Vector3(0.07f, 0.07f, 0.3f), TurretMeshes.DarkSteel);
        b.AddBox(new Vector3(0.24f, -0.04f, -0.47f), new Vector3(0.07f, 0.07f, 0.3f), TurretMeshes.DarkSteel);
        return b.Build("Hornet housing");
    }

    /// <summary>
    /// The cluster is centred on the Z axis, about which it looks the same after each sixth of a
    /// turn. A part added off that axis would wobble when the barrels spin.
    /// </summary>
    private static Mesh BuildHornetBarrel()
    {
        var b = new MeshBuilder();
        var l = HornetBarrelLength;
        b.AddCylinder(new Vector3(0, 0, 0.15f), 0.21f, 0.3f, Black, sides: 10, rotation: AlongZ);
        b.AddCylinder(new Vector3(0, 0, l * 0.5f), 0.05f, l - 0.1f, TurretMeshes.Steel, sides: 6, rotation: AlongZ);
        // Six centres stand 60 degrees apart on a circle of 0.12: k = 1 gives (0.06, 0.104).
        // Neighbours are then also 0.12 apart, and with a radius of 0.042 a gap of 0.036 stays
        // between them. More or thicker barrels would close it.
        for (var k = 0; k < 6; k++)
        {
            var a = k * MathF.Tau / 6f;
            var at = new Vector3(MathF.Cos(a) * 0.12f, MathF.Sin(a) * 0.12f, l * 0.5f);
            b.AddCylinder(at, 0.042f, l, TurretMeshes.DarkSteel, sides: 6, rotation: AlongZ);
        }

        // The radius of 0.19 exceeds the barrels' outer reach, 0.12 + 0.042 = 0.162, so the bands
        // enclose all six.
        b.AddCylinder(new Vector3(0, 0, 0.58f), 0.19f, 0.07f, Wasp, sides: 10, rotation: AlongZ);
        b.AddCylinder(new Vector3(0, 0, l - 0.14f), 0.19f, 0.07f, Wasp, sides: 10, rotation: AlongZ);
        return b.Build("Hornet barrels");
    }

    private static Mesh BuildThunderHousing()
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0, -0.08f, 0), 0.5f, 0.3f, Gunmetal.Scaled(0.8f), sides: 10);
        b.AddBox(new Vector3(0, 0.02f, 0.02f), new Vector3(0.95f, 0.46f, 0.9f), Gunmetal);

        // A sloped glacis in front and skirts down the flanks: a small tank's turret.
        b.AddBox(new Vector3(0, 0.16f, 0.5f), new Vector3(0.95f, 0.08f, 0.4f), Gunmetal.Scaled(0.9f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f));
        // The inner face is at 0.52 - 0.045 = 0.475, exactly the body's half width, so a wider
        // body needs the skirts moved out.
        b.AddBox(new Vector3(-0.52f, -0.02f, 0.02f), new Vector3(0.09f, 0.36f, 0.92f), Gunmetal.Scaled(0.75f));
        b.AddBox(new Vector3(0.52f, -0.02f, 0.02f), new Vector3(0.09f, 0.36f, 0.92f), Gunmetal.Scaled(0.75f));
        // The stripes are sunk 0.005 into the roof and stand 0.015 above it, which avoids faces in
        // a shared plane. The side marks below sit on the skirts in the same way.
        b.AddBox(new Vector3(-0.3f, 0.255f, 0f), new Vector3(0.11f, 0.02f, 0.86f), Signal);
        b.AddBox(new Vector3(0.3f, 0.255f, 0f), new Vector3(0.11f, 0.02f, 0.86f), Signal);
        b.AddBox(new Vector3(-0.57f, 0.05f, 0.3f), new Vector3(0.02f, 0.12f, 0.25f), Signal);
        b.AddBox(new Vector3(0.57f, 0.05f, 0.3f), new Vector3(0.02f, 0.12f, 0.25f), Signal);

        b.AddCylinder(new Vector3(0.18f, 0.29f, -0.18f), 0.15f, 0.08f, Gunmetal.Scaled(1.15f), sides: 8);
        b.AddBox(new Vector3(-0.2f, 0.1f, -0.48f), new Vector3(0.3f, 0.2f, 0.1f), TurretMeshes.DarkSteel);
        b.AddBox(new Vector3(0.2f, 0.1f, -0.48f), new Vector3(0.3f, 0.2f, 0.1f), TurretMeshes.DarkSteel);
        return b.Build("Thunder housing");
    }

    private static Mesh BuildThunderBarrel()
    {
        var b = new MeshBuilder();
        var l = ThunderBarrelLength;
        b.AddBox(new Vector3(0, 0, 0.08f), new Vector3(0.5f, 0.4f, 0.22f), Gunmetal);
        b.AddCylinder(new Vector3(0, 0, l * 0.5f), 0.15f, l, TurretMeshes.DarkSteel, sides: 10, rotation: AlongZ);
        b.AddCylinder(new Vector3(0, 0, 0.42f), 0.165f, 0.1f, Signal, sides: 10, rotation: AlongZ);
        b.AddCylinder(new Vector3(0, 0, 0.85f), 0.2f, 0.32f, Gunmetal, sides: 10, rotation: AlongZ);

        // The muzzle brake: a broad block with dark vents on both sides.
        b.AddBox(new Vector3(0, 0, l - 0.06f), new Vector3(0.46f, 0.26f, 0.3f), Gunmetal);
        // The vents are painted on, not cut: thin dark boxes standing 0.012 out of the block's
        // sides at 0.23.
        b.AddBox(new Vector3(-0.232f, 0, l - 0.06f), new Vector3(0.02f, 0.14f, 0.18f), Black);
        b.AddBox(new Vector3(0.232f, 0, l - 0.06f), new Vector3(0.02f, 0.14f, 0.18f), Black);
        return b.Build("Thunder barrel");
    }

    private static Mesh BuildDragonHousing()
    {
        var b = new MeshBuilder();
        b.AddCylinder(new Vector3(0, -0.06f, 0), 0.44f, 0.3f, Crimson.Scaled(0.8f), sides: 10);
        b.AddSphere(new Vector3(0, 0.06f, 0.05f), 0.4f, Crimson, rings: 4, slices: 10);
        // The collar runs from 0.32 to 0.48 in z, out of the sphere's front at 0.45, and covers
        // the joint at 0.46.
        b.AddCylinder(new Vector3(0, 0.05f, 0.4f), 0.2f, 0.16f, Gold, sides: 10, rotation: AlongZ);

        // Two fuel tanks at the back, hoses running forward, and a crest of spines.
        for (var side = -1; side <= 1; side += 2)
        {
            // Without a rotation a capsule stands upright. At 0.21 from the middle with a radius
            // of 0.15, the tanks leave 0.12 between them, and the small caps overlap their tops.
            b.AddCapsule(new Vector3(side * 0.21f, 0.18f, -0.44f), 0.15f, 0.72f, Gold, sides: 8);
            b.AddCylinder(new Vector3(side * 0.21f, 0.56f, -0.44f), 0.06f, 0.06f, TurretMeshes.DarkSteel, sides: 6);
            b.AddCapsule(new Vector3(side * 0.36f, 0.0f, -0.05f), 0.045f, 0.7f, TurretMeshes.DarkSteel, sides: 6, rotation: AlongZ);
        }

        b.AddCone(new Vector3(0, 0.5f, -0.05f), 0.07f, 0.2f, Gold, sides: 6);
        b.AddCone(new Vector3(0, 0.46f, 0.15f), 0.06f, 0.16f, Gold, sides: 6);
        b.AddCone(new Vector3(0, 0.44f, -0.24f), 0.06f, 0.16f, Gold, sides: 6);
        return b.Build("Dragon housing");
    }

    private static Mesh BuildDragonBarrel()
    {
        var b = new MeshBuilder();
        var l = DragonBarrelLength;
        b.AddCylinder(new Vector3(0, 0, l * 0.5f), 0.09f, l, TurretMeshes.DarkSteel, sides: 8, rotation: AlongZ);
        // The rings are centred at 0.3, 0.5, 0.7 and 0.9, which keeps them behind the mouth, whose
        // narrow end is at 1.07.
        for (var k = 0; k < 4; k++)
        {
            b.AddCylinder(new Vector3(0, 0, 0.3f + (k * 0.2f)), 0.13f, 0.06f, Ember, sides: 8, rotation: AlongZ);
        }

        // The flared mouth, wide end forward, with a gold lip and a blue pilot flame under it.
        var mouthForward = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        b.AddCone(new Vector3(0, 0, l - 0.12f), 0.22f, 0.32f, Crimson, sides: 10, rotation: mouthForward);
        // The mouth ends at l + 0.04 and the lip covers l + 0.03 to l + 0.07, so it closes over
        // the rim with a slight overlap.
        b.AddCylinder(new Vector3(0, 0, l + 0.05f), 0.23f, 0.04f, Gold, sides: 10, rotation: AlongZ);
        b.AddSphere(new Vector3(0, -0.13f, l - 0.15f), 0.045f, Color.FromHex("#4fb8ff"), rings: 3, slices: 6);
        return b.Build("Dragon nozzle");
    }

    /// <summary>
    /// The capsule is centred on the origin, so the bullet's position is its middle and half the
    /// length lies ahead of it.
    /// </summary>
    private static Mesh Tracer(string name, float radius, float length, Color color)
    {
        var b = new MeshBuilder();
        b.AddCapsule(Vector3.Zero, radius, length, color, sides: 6, rotation: AlongZ);
        return b.Build(name);
    }

    private static Mesh BuildThunderShell()
    {
        var b = new MeshBuilder();
        b.AddCapsule(Vector3.Zero, 0.12f, 0.55f, Color.FromHex("#8a8f96"), sides: 8, rotation: AlongZ);
        // The band is 0.005 wider than the shell, enough to show around it, and sits a little
        // behind the middle.
        b.AddCylinder(new Vector3(0, 0, -0.08f), 0.125f, 0.08f, Signal, sides: 8, rotation: AlongZ);
        return b.Build("Thunder shell");
    }

    private static Mesh BuildFireball()
    {
        var b = new MeshBuilder();
        b.AddSphere(Vector3.Zero, 0.17f, Color.FromHex("#ff8a2a"), rings: 3, slices: 8);
        // The tail's tip points back to z = -0.37, while its base at -0.07 is buried in the ball,
        // so the two read as one flame.
        b.AddCone(new Vector3(0, 0, -0.22f), 0.12f, 0.3f, Color.FromHex("#ff5a1a"), sides: 6, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f));
        return b.Build("Dragon fireball");
    }

    private static Mesh Shell(string name, float radius, float length, Color body, Color cap)
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, radius, length, body, sides: 6, rotation: AlongZ);
        // With equal colours the cap would not stand out, so it is left off: the Ranger and Hornet
        // casings are one cylinder, the Thunder and Dragon ones two.
        if (cap != body)
        {
            // The cap covers 0.39 to 0.51 of the length behind the middle, so it closes just over
            // the back end. For the Thunder's 0.28 that is z from -0.109 to -0.143, with the body
            // ending at -0.14.
            b.AddCylinder(new Vector3(0, 0, -length * 0.45f), radius * 1.1f, length * 0.12f, cap, sides: 6, rotation: AlongZ);
        }

        return b.Build(name);
    }
}
