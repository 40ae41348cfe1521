using System.Numerics;
using Platform;

/// <summary>
/// The stand with the turret gun and its gunner, the bullet pool and the turret's effects. The
/// stand sits just in front of the origin facing -Z, where the enemies come from; the turret's
/// top part turns on the deck and its barrel glows red as it heats.
/// </summary>
public static class StandArea
{
    public static readonly Vector3 StandPosition = new(0f, 0f, 0.8f);

    /// <summary>Height of the turret's pivot above the deck.</summary>
    public const float PivotHeight = 0.6f;

    /// <summary>Where the barrel joins the housing, in the housing's frame.</summary>
    public static readonly Vector3 BarrelJoint = new(0f, 0.05f, 0.38f);

    // Tuning of the first gun until the upgrade cards announce their values: a fair first fight.
    public const float TimeBetweenShots = 0.25f;
    public const float GraceTime = 1.4f;
    public const float HeatingSpeed = 0.45f;
    public const float CoolingSpeed = 1.2f;
    public const float WarningHeat = 2.2f;
    public const int BulletDamage = 15;
    public const float BulletSpeed = 45f;
    public const float BulletPhase = 0.9f;

    /// <summary>
    /// Depth in front of the camera at which the pointer is taken into the world, and the sideways
    /// limit of the aim point: together they turn the gun about 28° either way across the screen,
    /// on target for enemies at mid range. The aim height keeps the bullets' path nearly level,
    /// at the chest height of the enemies.
    /// </summary>
    public const float AimDepth = 2.8f;
    public const float AimBorder = 0.95f;
    public const float AimHeight = 3.17f;

    public static void Build(GameSceneContext ctx)
    {
        var engine = ctx.Engine;
        GameLayers.Configure(engine.Physics);

        var standObject = engine.CreateObject("Stand");
        standObject.Transform.Position = StandPosition;
        var stand = standObject.AddComponent<CharacterStand>();
        var volume = standObject.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Layer = GameLayers.Turret;
        volume.Size = new Vector3(3.8f, 2.6f, 3f);
        volume.Center = new Vector3(0f, 1.3f, 0f);
        stand._airHit = Sound(standObject, "Hit Sound", TurretSounds.Punch, 0.9f);
        stand._damageEffect = Effects.StandHit(standObject, new Vector3(0f, 0.8f, -1.4f));

        var deck = standObject.CreateChild("Platform");
        Mesh(deck, TurretMeshes.Platform, "platform");
        var deckCollider = deck.AddComponent<BoxCollider>();
        deckCollider.Layer = GameLayers.Turret;
        deckCollider.Size = new Vector3(2.8f, TurretMeshes.DeckHeight, 2.2f);
        deckCollider.Center = new Vector3(0f, TurretMeshes.DeckHeight * 0.5f, 0f);
        var standShadow = deck.AddComponent<BlobShadow>();
        standShadow.Radius = 2f;
        standShadow.Opacity = 0.35f;

        var gunsObject = standObject.CreateChild("Guns");
        gunsObject.Transform.LocalPosition = new Vector3(0f, TurretMeshes.DeckHeight, 0f);
        var storage = gunsObject.AddComponent<GunsStorage>();

        var gunner = BuildGunner(standObject);
        var spawner = engine.CreateObject("Bullet Pool").AddComponent<BulletSpawner>();
        spawner._gunStorage = storage;

        var gun = BuildGun(ctx, gunsObject, "Gun", gunner, spawner, stand);
        stand._damageTurretEffect = Effects.TurretHit(gun.SceneObject);

        spawner._bulletPrefab = [BulletTemplate("Player Bullet")];
        spawner._sleevesPrefab = [SleeveTemplate("Casing")];

        ctx.Stand = stand;
        ctx.Gun = gun;
        ctx.GunsStorage = storage;
        ctx.HeatModels.Add(gun._gunForward);
    }

    public static void Wire(GameSceneContext ctx)
    {
        var stand = ctx.Stand!;
        stand._level = ctx.Level;
        ctx.GunsStorage!._levelService = ctx.Level;
        foreach (var gun in ctx.GunsStorage.SceneObject.GetComponentsInChildren<Gun>(includeInactive: true))
        {
            gun._gunCamera = ctx.VirtualCamera;
        }
    }

    /// <summary>The gun, the target of aiming and heat, on the deck of the stand.</summary>
    private static Gun BuildGun(GameSceneContext ctx, SceneObject parent, string name, Character gunner, BulletSpawner spawner, CharacterStand stand)
    {
        var gunObject = parent.CreateChild(name);
        var shadow = gunObject.AddComponent<BlobShadow>();
        shadow.Radius = 1.1f;
        shadow.GroundHeight = TurretMeshes.DeckHeight + 0.01f;
        var animator = gunObject.AddComponent<Animator>();
        animator.Controller = TurretAnimations.Gun;

        // The pedestal is one piece with the gun until the gun is destroyed.
        var pedestal = gunObject.CreateChild("Pedestal");
        Mesh(pedestal, TurretMeshes.Pedestal, "pedestal");
        var pedestalBody = Body(pedestal);
        var pedestalCollider = pedestal.AddComponent<BoxCollider>();
        pedestalCollider.Layer = GameLayers.Turret;
        pedestalCollider.Size = new Vector3(1f, 0.5f, 0.9f);
        pedestalCollider.Center = new Vector3(-0.2f, 0.25f, 0.1f);
        pedestalCollider.Enabled = false;

        var top = gunObject.CreateChild("Top");
        top.Transform.LocalPosition = new Vector3(0f, PivotHeight, 0f);
        top.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Mesh(top, TurretMeshes.Housing, "housing");
        var topBody = Body(top);
        var topCollider = top.AddComponent<BoxCollider>();
        topCollider.Layer = GameLayers.Turret;
        topCollider.Size = new Vector3(1f, 0.6f, 1f);
        topCollider.Center = new Vector3(0f, 0.1f, 0.1f);

        var barrel = top.CreateChild(TurretAnimations.BarrelPart);
        barrel.Transform.LocalPosition = BarrelJoint;
        var barrelRenderer = Mesh(barrel, TurretMeshes.Barrel, "barrel");
        barrelRenderer.Material.SetColor(Material.EmissionProperty, Color.Clear);
        var barrelBody = Body(barrel);
        var barrelCollider = barrel.AddComponent<BoxCollider>();
        barrelCollider.Layer = GameLayers.Turret;
        barrelCollider.Size = new Vector3(0.3f, 0.3f, TurretMeshes.BarrelLength - 0.1f);
        barrelCollider.Center = new Vector3(0f, 0f, (TurretMeshes.BarrelLength - 0.1f) * 0.5f);

        var heat = barrel.AddComponent<GunForward>();
        heat._timeDoHeating = GraceTime;
        heat._speedHeating = HeatingSpeed;
        heat._speedCooling = CoolingSpeed;
        heat._boardDoShowWarningDisplay = WarningHeat;
        heat._smoke = Effects.BarrelSmoke(barrel, new Vector3(0f, 0.15f, TurretMeshes.BarrelLength * 0.6f));

        var muzzle = barrel.CreateChild("Muzzle");
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, TurretMeshes.BarrelLength + 0.15f);
        var flash = Effects.MuzzleFlash(muzzle);

        var sleevePoint = top.CreateChild("Casing Port");
        sleevePoint.Transform.LocalPosition = new Vector3(0.25f, 0.18f, 0.15f);
        sleevePoint.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI * -0.45f, -0.6f, 0f);

        var aim = top.CreateChild("Aim");
        aim.Transform.LocalPosition = BarrelJoint + new Vector3(0f, 0f, TurretMeshes.BarrelLength + 0.2f);
        var laser = aim.AddComponent<MeshRenderer>();
        laser.Mesh = TurretMeshes.Laser;
        var laserMaterial = new Material("aim laser", new Color(1f, 0.25f, 0.2f, 0.35f));
        laserMaterial.SetColor(Material.EmissionProperty, new Color(0.8f, 0.1f, 0.05f));
        laser.Material = laserMaterial;
        laser.CastsShadow = false;
        aim.SetActive(false);

        var move = gunObject.AddComponent<GunMove>();
        move._topGun = top;
        move._borderRotate = AimBorder;
        move._speedRotation = AimDepth;
        move._gunHeight = AimHeight;
        var gunAnimator = gunObject.AddComponent<GunAnimator>();

        var destroyer = gunObject.AddComponent<GunDestroyer>();
        destroyer._explosions = Effects.Explosion(gunObject);
        destroyer._minForce = 10f;
        destroyer._maxForce = 16f;
        destroyer._forwardGun = barrelBody;
        destroyer._topGun = topBody;
        destroyer._bakedWeaponPart = pedestalBody;
        destroyer._character = gunner;
        destroyer._gunAnimator = gunAnimator;
        destroyer._shadow = shadow;
        destroyer.Enabled = false;

        var gun = gunObject.AddComponent<Gun>();
        gun._gunForward = heat;
        gun._shootEffect = flash;
        gun._shootSound = Sound(muzzle, "Shot", TurretSounds.Shot, 0.45f);
        gun._timeBeetwenShoot = TimeBetweenShots;
        gun._aim = aim;
        gun._characterStand = stand;
        gun._bulletSpawner = spawner;
        gun._gunCamera = ctx.VirtualCamera;

        spawner._shootPoints = [muzzle.Transform];
        spawner._sleevePoint = sleevePoint.Transform;
        return gun;
    }

    /// <summary>The gunner behind the turret: a body and a helmet that fly apart when the stand falls.</summary>
    private static Character BuildGunner(SceneObject stand)
    {
        var figure = stand.CreateChild("Gunner");
        // Beside and behind the turret, so the view over the stand keeps the barrel in sight.
        figure.Transform.LocalPosition = new Vector3(0.75f, TurretMeshes.DeckHeight, 0.7f);
        figure.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.85f);

        var body = figure.CreateChild("Body");
        Mesh(body, TurretMeshes.Gunner, "gunner");
        var bodyRb = Body(body);
        bodyRb.Mass = 3f;
        var bodyCollider = body.AddComponent<BoxCollider>();
        bodyCollider.Layer = GameLayers.Turret;
        bodyCollider.Size = new Vector3(0.5f, 1.2f, 0.34f);
        bodyCollider.Center = new Vector3(0f, 0.6f, 0f);
        var shadow = body.AddComponent<BlobShadow>();
        shadow.Radius = 0.38f;
        shadow.GroundHeight = TurretMeshes.DeckHeight + 0.01f;

        var helmet = figure.CreateChild("Helmet");
        helmet.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        Mesh(helmet, TurretMeshes.Helmet, "helmet");
        var helmetRb = Body(helmet);
        helmetRb.Mass = 0.5f;
        var helmetCollider = helmet.AddComponent<SphereCollider>();
        helmetCollider.Layer = GameLayers.Turret;
        helmetCollider.Radius = 0.19f;

        var character = figure.AddComponent<Character>();
        character._hitRigidbody = bodyRb;
        character._bones = [bodyRb, helmetRb];
        return character;
    }

    private static Template BulletTemplate(string name) => new(name, root =>
    {
        // Free until fired: the pool shows it and switches its trigger on only when it launches
        // it. It starts active, so its body and effect are made with the pool, not at its first shot.
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Layer = GameLayers.PlayerBullet;

        // Longer than one physics step's flight, so it cannot pass through a thin enemy unseen.
        trigger.Size = new Vector3(0.35f, 0.5f, 1.2f);
        trigger.Center = new Vector3(0f, 0f, -0.35f);
        trigger.Enabled = false;
        var mesh = root.AddComponent<MeshRenderer>();
        mesh.Mesh = TurretMeshes.Bullet;
        var material = new Material("bullet", Color.White);
        material.SetColor(Material.EmissionProperty, new Color(0.9f, 0.6f, 0.1f));
        mesh.Material = material;
        mesh.CastsShadow = false;
        mesh.Enabled = false;

        var move = root.AddComponent<BulletMove>();
        move._speed = BulletSpeed;
        move._mesh = mesh;
        root.AddComponent<BulletRotation>();
        var bullet = root.AddComponent<Bullet>();
        bullet._timeToDisable = BulletPhase;
        bullet._destroyEffect = Effects.BulletHit(root);
        bullet._mesh = mesh;
        bullet._bulletMove = move;
        bullet._damage = BulletDamage;
        bullet._collider = trigger;
        bullet._isEnemyBullet = false;
    });

    private static Template SleeveTemplate(string name) => new(name, root =>
    {
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1f;
        var collider = root.AddComponent<BoxCollider>();
        collider.Layer = GameLayers.Debris;
        collider.Size = new Vector3(0.07f, 0.07f, 0.14f);
        var mesh = root.AddComponent<MeshRenderer>();
        mesh.Mesh = TurretMeshes.Casing;
        mesh.Material = new Material("casing", Color.White);
        mesh.CastsShadow = false;
        mesh.Enabled = false;
        var sleeve = root.AddComponent<Sleeve>();
        sleeve._minForce = 2f;
        sleeve._maxForce = 3.4f;
        sleeve._lifeTime = 1.2f;
        sleeve._body = body;
        sleeve._mesh = mesh;
    });

    private static MeshRenderer Mesh(SceneObject o, Mesh mesh, string material)
    {
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(material, Color.White);
        return renderer;
    }

    /// <summary>A kinematic body: the part follows the stand until the destruction frees it.</summary>
    private static Rigidbody Body(SceneObject o)
    {
        var body = o.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 2f;
        return body;
    }

    private static SoundSource Sound(SceneObject o, string name, SoundClip clip, float volume)
    {
        var source = o.CreateChild(name).AddComponent<SoundSource>();
        source.Clip = clip;
        source.Volume = volume;
        return source;
    }
}
