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

    /// <summary>The turning top's rest: turned about, its barrel toward the field.</summary>
    public static readonly Quaternion TopRest = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    // The heat model and the bullets' two phases are the same on every gun: a fair first fight.
    // Each gun's interval before the upgrade cards report, and its bullets' damage, are its
    // catalog entry's; its bullets' speed is its look's (the first gun's is this one).
    public const float GraceTime = 1.4f;
    public const float HeatingSpeed = 0.45f;
    public const float CoolingSpeed = 1.2f;
    public const float WarningHeat = 2.2f;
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

    /// <summary>Size of a gun's picture for the shop, in pixels: twice what a card shows, for smooth edges.</summary>
    public const int GunPictureWidth = 256;
    public const int GunPictureHeight = 160;

    /// <summary>Name of the turning top of a gun (housing and barrel), the part its picture shows.</summary>
    public const string TopPart = "Top";

    /// <summary>
    /// The shop's view of a gun's top: from its left, a little above and ahead, so the barrel
    /// points to the right of the picture and the housing's flank shows; lit from over the viewer's shoulder.
    /// </summary>
    public static readonly PictureView GunPictureView = new()
    {
        From = new Vector3(-1f, 0.65f, 0.85f),
        LightDirection = new Vector3(0.6f, -1f, 0.25f),
        Ambient = new Color(0.5f, 0.52f, 0.58f),
    };

    /// <summary>The name a gun's picture goes by: one picture per gun, made once and re-used by every load.</summary>
    public static string PictureName(GunSpec spec) => "gun " + spec.Name;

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
        stand._damageEffect = Effects.StandHit(standObject, new Vector3(0f, 1.9f, -1.3f));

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

        // One casing port for every gun, where the first gun throws its casings out at rest.
        var casingPort = gunsObject.CreateChild("Casing Port");
        casingPort.Transform.LocalPosition = new Vector3(-0.25f, PivotHeight + 0.18f, -0.15f);
        casingPort.Transform.LocalRotation = TopRest * Quaternion.CreateFromYawPitchRoll(MathF.PI * -0.45f, -0.6f, 0f);
        spawner._sleevePoint = casingPort.Transform;

        // Every gun of the catalog in its order, so index i is gun i of the storage, of the shop
        // and of the bullet templates.
        var specs = GunCatalog.Guns;
        var looks = GunLooks.All;
        if (looks.Count != specs.Count)
        {
            throw new InvalidOperationException($"the gun catalog lists {specs.Count} guns but {looks.Count} are dressed");
        }

        var shootPoints = new Transform[specs.Count];
        var bullets = new Template[specs.Count];
        var casings = new Template[specs.Count];
        for (var i = 0; i < specs.Count; i++)
        {
            var gun = BuildGun(ctx, gunsObject, specs[i], looks[i], gunner, spawner, stand, out var muzzle);
            shootPoints[i] = muzzle;
            bullets[i] = BulletTemplate(i == 0 ? "Player Bullet" : "Player Bullet " + specs[i].Title, looks[i], specs[i].BulletDamage);
            casings[i] = SleeveTemplate(i == 0 ? "Casing" : "Casing " + specs[i].Title, looks[i]);
            ctx.Guns.Add(gun);
            ctx.GunPictures.Add(engine.Pictures.Take(PictureName(specs[i]), gun.SceneObject.Transform.Find(TopPart)!.SceneObject, GunPictureView, GunPictureWidth, GunPictureHeight));
            ctx.HeatModels.Add(gun._gunForward!);

            // The scene holds the first gun on and the others off; the storage swaps them.
            if (i > 0)
            {
                gun.SceneObject.SetActive(false);
            }
        }

        spawner._shootPoints = shootPoints;
        spawner._bulletPrefab = bullets;
        spawner._sleevesPrefab = casings;
        stand._damageTurretEffect = Effects.TurretHit(gunsObject);
        Effects.StandHitShow(ctx, stand);

        ctx.Stand = stand;
        ctx.Gun = ctx.Guns[Math.Clamp(engine.Store?.GetInt(KeySave.WEAPON_CURRENT_NUMBER) ?? 0, 0, specs.Count - 1)];
        ctx.GunsStorage = storage;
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

    /// <summary>One gun, the target of aiming and heat, on the deck of the stand.</summary>
    private static Gun BuildGun(GameSceneContext ctx, SceneObject parent, GunSpec spec, GunLook look, Character gunner, BulletSpawner spawner, CharacterStand stand, out Transform muzzlePoint)
    {
        var gunObject = parent.CreateChild(spec.Name);
        var shadow = gunObject.AddComponent<BlobShadow>();
        shadow.Radius = 1.1f;
        shadow.GroundHeight = TurretMeshes.DeckHeight + 0.01f;
        var animator = gunObject.AddComponent<Animator>();
        animator.Controller = look.Animation;

        // The pedestal is one piece with the gun until the gun is destroyed.
        var pedestal = gunObject.CreateChild("Pedestal");
        Mesh(pedestal, TurretMeshes.Pedestal, "pedestal");
        var pedestalBody = Body(pedestal);
        var pedestalCollider = pedestal.AddComponent<BoxCollider>();
        pedestalCollider.Layer = GameLayers.Turret;
        pedestalCollider.Size = new Vector3(1f, 0.5f, 0.9f);
        pedestalCollider.Center = new Vector3(-0.2f, 0.25f, 0.1f);
        pedestalCollider.Enabled = false;

        var top = gunObject.CreateChild(TopPart);
        top.Transform.LocalPosition = new Vector3(0f, PivotHeight, 0f);
        top.Transform.LocalRotation = TopRest;
        Mesh(top, look.Housing, "housing");
        var topBody = Body(top);
        var topCollider = top.AddComponent<BoxCollider>();
        topCollider.Layer = GameLayers.Turret;
        topCollider.Size = new Vector3(1f, 0.6f, 1f);
        topCollider.Center = new Vector3(0f, 0.1f, 0.1f);

        var barrel = top.CreateChild(TurretAnimations.BarrelPart);
        barrel.Transform.LocalPosition = look.BarrelJoint;
        var barrelRenderer = Mesh(barrel, look.Barrel, "barrel");
        barrelRenderer.Material.SetColor(Material.EmissionProperty, Color.Clear);
        var barrelBody = Body(barrel);
        var barrelCollider = barrel.AddComponent<BoxCollider>();
        barrelCollider.Layer = GameLayers.Turret;
        barrelCollider.Size = look.BarrelSize;
        barrelCollider.Center = new Vector3(0f, 0f, look.BarrelSize.Z * 0.5f);

        var heat = barrel.AddComponent<GunForward>();
        heat._timeDoHeating = GraceTime;
        heat._speedHeating = HeatingSpeed;
        heat._speedCooling = CoolingSpeed;
        heat._boardDoShowWarningDisplay = WarningHeat;
        heat._smoke = Effects.BarrelSmoke(barrel, new Vector3(0f, 0.15f, look.BarrelLength * 0.6f));

        var muzzle = barrel.CreateChild("Muzzle");
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, look.BarrelLength + 0.15f);
        var flash = Effects.MuzzleFlash(muzzle, look.Flash);

        var aim = top.CreateChild("Aim");
        aim.Transform.LocalPosition = look.BarrelJoint + new Vector3(0f, 0f, look.BarrelLength + 0.2f);
        var laser = aim.AddComponent<MeshRenderer>();
        laser.Mesh = TurretMeshes.Laser;
        // Hot red dashes lit from within, so neither the light nor the sand below dulls them.
        var laserMaterial = new Material("aim laser", new Color(1f, 0.2f, 0.15f, 0.95f));
        laserMaterial.SetColor(Material.EmissionProperty, new Color(0.9f, 0.25f, 0.2f));
        var glowMaterial = new Material("aim glow", new Color(1f, 0.2f, 0.1f, 0.22f));
        glowMaterial.SetColor(Material.EmissionProperty, new Color(0.6f, 0.05f, 0.02f));
        laser.Material = laserMaterial;
        laser.Materials.Add(glowMaterial);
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
        gun._shootSound = Sound(muzzle, "Shot", look.ShotSound, look.ShotVolume);
        // The interval the fire-rate card will announce, so the gun fires at that pace from the first frame.
        gun._timeBeetwenShoot = gun._timeBetwenShootDifficult * spec.FireRateMaxValue;
        gun._aim = aim;
        gun._characterStand = stand;
        gun._bulletSpawner = spawner;
        gun._gunCamera = ctx.VirtualCamera;

        muzzlePoint = muzzle.Transform;
        return gun;
    }

    /// <summary>The gunner behind the turret: a body and a helmet that fly apart when the stand falls.</summary>
    private static Character BuildGunner(SceneObject stand)
    {
        var figure = stand.CreateChild("Gunner");
        // Beside and behind the turret, so the view over the stand keeps the barrel in sight.
        figure.Transform.LocalPosition = new Vector3(0.75f, TurretMeshes.DeckHeight, 0.7f);
        figure.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.85f);

        // He leans back a little from the gun: the last hit throws him along his own up, so the
        // lean sends him up and back off the deck, over the rail, instead of straight up to land
        // on his feet where he stood. Light, so the blast's impulse hurls him high.
        var lean = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(-0.53f, 0f, 0.83f)), 12f * MathUtil.Deg2Rad);
        var body = figure.CreateChild("Body");
        body.Transform.LocalRotation = lean;
        Mesh(body, TurretMeshes.Gunner, "gunner");
        var bodyRb = Body(body);
        bodyRb.Mass = 1.5f;
        var bodyCollider = body.AddComponent<BoxCollider>();
        bodyCollider.Layer = GameLayers.Turret;
        bodyCollider.Size = new Vector3(0.5f, 1.2f, 0.34f);
        bodyCollider.Center = new Vector3(0f, 0.6f, 0f);
        var shadow = body.AddComponent<BlobShadow>();
        shadow.Radius = 0.38f;
        shadow.GroundHeight = TurretMeshes.DeckHeight + 0.01f;

        var helmet = figure.CreateChild("Helmet");
        helmet.Transform.LocalPosition = Vector3.Transform(new Vector3(0f, 1.2f, 0f), lean);
        helmet.Transform.LocalRotation = lean;
        Mesh(helmet, TurretMeshes.Helmet, "helmet");
        var helmetRb = Body(helmet);
        helmetRb.Mass = 0.3f;
        var helmetCollider = helmet.AddComponent<SphereCollider>();
        helmetCollider.Layer = GameLayers.Turret;
        helmetCollider.Radius = 0.19f;

        var character = figure.AddComponent<Character>();
        character._hitRigidbody = bodyRb;
        character._bones = [bodyRb, helmetRb];
        return character;
    }

    private static Template BulletTemplate(string name, GunLook look, int damage) => new(name, root =>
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
        trigger.Size = look.BulletTrigger;
        trigger.Center = new Vector3(0f, 0f, 0.25f - (look.BulletTrigger.Z * 0.5f));
        trigger.Enabled = false;
        var mesh = root.AddComponent<MeshRenderer>();
        mesh.Mesh = look.Bullet;
        var material = new Material("bullet", Color.White);
        material.SetColor(Material.EmissionProperty, look.BulletGlow);
        mesh.Material = material;
        mesh.CastsShadow = false;
        mesh.Enabled = false;

        var move = root.AddComponent<BulletMove>();
        move._speed = look.BulletSpeed;
        move._mesh = mesh;
        root.AddComponent<BulletRotation>();
        var bullet = root.AddComponent<Bullet>();
        bullet._timeToDisable = BulletPhase;
        bullet._destroyEffect = Effects.BulletHit(root, look.HitColor);
        bullet._mesh = mesh;
        bullet._bulletMove = move;
        bullet._damage = damage;
        bullet._collider = trigger;
        bullet._isEnemyBullet = false;
    });

    private static Template SleeveTemplate(string name, GunLook look) => new(name, root =>
    {
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1f;
        var collider = root.AddComponent<BoxCollider>();
        collider.Layer = GameLayers.Debris;
        collider.Size = look.CasingSize;
        var mesh = root.AddComponent<MeshRenderer>();
        mesh.Mesh = look.Casing;
        mesh.Material = new Material("casing", Color.White);
        mesh.CastsShadow = false;
        mesh.Enabled = false;
        var sleeve = root.AddComponent<Sleeve>();
        sleeve._minForce = look.CasingMinForce;
        sleeve._maxForce = look.CasingMaxForce;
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
