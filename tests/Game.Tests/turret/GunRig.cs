/*
 * Builds a small turret scene for the tests and gives them handles to its parts. Create makes the
 * host, runs Build and then the caller's tune callback inside the engine's build step, and returns
 * without stepping a frame. A test must therefore step the host once before it expects an equipped
 * gun, because EquipOnFirstFrame calls GiveWeapon on the first frame. After that, tests drive the
 * rig through Hold and Host.Step, and read shots through ShotFrames.
 */
using System.Numerics;
using Platform;

namespace Game.Tests;

/// <summary>
/// A stand with one gun, its heat model, a bullet pool of two gun templates and the two warning
/// panels, built on a headless host as the game scene wires them (no enemies, no interface).
/// </summary>
internal sealed class GunRig
{
    private GunRig(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public CharacterStand Stand { get; private set; } = null!;

    public GunsStorage Storage { get; private set; } = null!;

    public Gun Gun { get; private set; } = null!;

    public GunForward Heat { get; private set; } = null!;

    public BulletSpawner Spawner { get; private set; } = null!;

    public ParticleEffect Flash { get; private set; } = null!;

    public WarningDisplay Overheating { get; private set; } = null!;

    public WarningDisplay LowHealth { get; private set; } = null!;

    /// <summary>Builds the rig; <paramref name="tune"/> runs before any creation hook.</summary>
    public static GunRig Create(Action<GunRig>? tune = null, SettingsStore? store = null)
    {
        // Without a store argument the null is passed on to TestHost.Create. A test that needs
        // saved values must fill its store before this call, since the scene is built here.
        var rig = new GunRig(TestHost.Create(store));
        rig.Engine.Build(() =>
        {
            rig.Build();
            // Tuning comes after Build, so the properties are already filled, yet still inside the
            // build step, so changed fields are in place when the components start.
            tune?.Invoke(rig);
        });
        return rig;
    }

    public void Hold(bool held) => Host.Input.PointerHeld = held;

    /// <summary>Runs frames and returns the zero-based numbers of those in which the gun fired.</summary>
    public List<int> ShotFrames(int frames)
    {
        var shots = new List<int>();
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            // The muzzle flash serves as the mark of a shot. It is stopped after each hit so that
            // one long flash is not counted on several frames. A flash already playing before the
            // call counts as a shot in frame 0, so callers with an earlier burst must stop it
            // first.
            if (Flash.IsPlaying)
            {
                shots.Add(i);
                Flash.Stop();
            }
        }

        return shots;
    }

    /// <summary>
    /// The root is switched off before its components are added, so a bullet starts inactive. The
    /// trigger collider and kinematic body leave movement to BulletMove instead of the physics
    /// simulation. BulletMove and Bullet share one mesh renderer.
    /// </summary>
    public static Template BulletTemplate(string name, float timeToDisable) => new(name, root =>
    {
        root.SetActive(false);
        var mesh = root.AddComponent<MeshRenderer>();
        var collider = root.AddComponent<SphereCollider>();
        collider.Radius = 0.1f;
        collider.IsTrigger = true;
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var move = root.AddComponent<BulletMove>();
        move._mesh = mesh;
        move._speed = 30f;
        var bullet = root.AddComponent<Bullet>();
        bullet._mesh = mesh;
        bullet._collider = collider;
        bullet._bulletMove = move;
        bullet._damage = 10;
        bullet._timeToDisable = timeToDisable;
    });

    /// <summary>
    /// Unlike a bullet, the casing's object stays active and only its mesh is off, so its
    /// visibility has to be read from the renderer and not from the object.
    /// </summary>
    public static Template SleeveTemplate(string name) => new(name, root =>
    {
        var mesh = root.AddComponent<MeshRenderer>();
        mesh.Enabled = false;
        var sleeve = root.AddComponent<Sleeve>();
        sleeve._mesh = mesh;
    });

    /// <summary>
    /// The order matters: BuildGun copies Overheating, Stand and Spawner into each gun, so these
    /// must exist before the guns are built, or the guns would keep null references.
    /// </summary>
    private void Build()
    {
        var e = Engine;
        Overheating = Warning("Overheating");
        LowHealth = Warning("LowHealth");

        var standObject = e.CreateObject("Stand");
        Stand = standObject.AddComponent<CharacterStand>();
        Stand._OverheatingDisplay = Overheating;
        Stand._lowHPDisplay = LowHealth;

        var guns = standObject.CreateChild("Guns");
        Storage = guns.AddComponent<GunsStorage>();
        Spawner = e.CreateObject("Bullets").AddComponent<BulletSpawner>();
        Spawner._bulletPrefab = [BulletTemplate("Bullet0", 1f), BulletTemplate("Bullet1", 1f)];
        Spawner._sleevesPrefab = [SleeveTemplate("Sleeve0"), SleeveTemplate("Sleeve1")];
        Spawner._gunStorage = Storage;
        e.CreateObject("Equip").AddComponent<EquipOnFirstFrame>()._storage = Storage;

        (Gun, Heat, Flash, var muzzle, var sleevePoint) = BuildGun(guns, "Gun0");
        (SecondGun, _, _, var secondMuzzle, _) = BuildGun(guns, "Gun1");
        // The muzzles are listed in the order the guns are created, Gun0 first. The sleeve point
        // is taken from Gun0 alone.
        Spawner._shootPoints = [muzzle, secondMuzzle];
        Spawner._sleevePoint = sleevePoint;
    }

    public Gun SecondGun { get; private set; } = null!;

    /// <summary>
    /// Builds the chain gun, top, barrel, muzzle. The heat model sits on the barrel beside the
    /// renderer it colours, and the casing point hangs on the top, so both turn with the aim. The
    /// two guns share one stand, one spawner and one overheating panel.
    /// </summary>
    private (Gun, GunForward, ParticleEffect, Transform, Transform) BuildGun(SceneObject guns, string name)
    {
        var gunObject = guns.CreateChild(name);
        var top = gunObject.CreateChild("Top");
        top.Transform.LocalPosition = new Vector3(0, 2, 1);
        var barrel = top.CreateChild("Barrel");
        barrel.AddComponent<MeshRenderer>().Material = new Material("barrel", Color.Gray);
        var heat = barrel.AddComponent<GunForward>();
        heat._warningDisplay = Overheating;
        heat._timeDoHeating = 100f;
        var muzzle = barrel.CreateChild("Muzzle");
        muzzle.Transform.LocalPosition = new Vector3(0, 0, 1);
        var flash = muzzle.AddComponent<ParticleEffect>();
        var sleevePoint = top.CreateChild("SleevePoint");

        gunObject.AddComponent<GunMove>()._topGun = top;
        gunObject.AddComponent<GunAnimator>();
        var destroyer = gunObject.AddComponent<GunDestroyer>();
        destroyer.Enabled = false;
        var gun = gunObject.AddComponent<Gun>();
        gun._gunForward = heat;
        gun._shootEffect = flash;
        gun._characterStand = Stand;
        gun._bulletSpawner = Spawner;
        return (gun, heat, flash, muzzle.Transform, sleevePoint.Transform);
    }

    /// <summary>
    /// The panel is switched off once its component is added, so a test that finds it active knows
    /// that something has shown it.
    /// </summary>
    private WarningDisplay Warning(string name)
    {
        var o = Engine.CreateObject(name);
        var w = o.AddComponent<WarningDisplay>();
        o.SetActive(false);
        return w;
    }
}
