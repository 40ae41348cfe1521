using System.Numerics;
using Platform;

/// <summary>
/// The enemy templates, registered by name in the engine's template registry so level data can
/// name them. Every copy is one object carrying the unit, its hitbox, its responses to the bombs,
/// its animator and its movement, with a kinematic body and one trigger capsule, over a figure
/// whose feet stand one unit below the object's origin (the height enemies aim at).
/// </summary>
public static class EnemyTemplates
{
    public const string Runner = "Runner";
    public const string Sprinter = "Sprinter";
    public const string Soldier = "Soldier";
    public const string Golem = "Golem";
    public const string Ghost = "Ghost";
    public const string IceSpiker = "IceSpiker";
    public const string Brute = "Brute";
    public const string Boss = "Boss";
    public const string GolemBoss = "GolemBoss";
    public const string EnemyBullet = "EnemyBullet";

    /// <summary>How far the object's origin stands above the ground.</summary>
    public const float OriginHeight = 1f;

    /// <summary>Every kind, by the name level data uses.</summary>
    public static readonly IReadOnlyList<EnemyKind> Kinds =
    [
        new(Runner, FigureStyle.Humanoid, 1f, Color.FromHex("#d9483b"), Color.FromHex("#f2c39b"), Speed: 3.2f, Damage: 5, DiesToBomb: true),
        new(Sprinter, FigureStyle.Humanoid, 0.78f, Color.FromHex("#f5c518"), Color.FromHex("#e8b48a"), Speed: 5.6f, Damage: 3, HitForce: 3.5f, DiesToBomb: true),
        new(Soldier, FigureStyle.Soldier, 1f, Color.FromHex("#6f8a45"), Color.FromHex("#d9a77c"), Speed: 3.6f, Damage: 5, Shoots: true, DiesToBomb: true),
        new(Golem, FigureStyle.Stone, 1.3f, Color.FromHex("#8d8a80"), Color.FromHex("#ff9a2e"), Speed: 1.6f, Damage: 12,
            HitForce: 2f, FireBombWorks: false, IsGolem: true),
        new(Ghost, FigureStyle.Ghost, 1f, Color.FromHex("#cfe6ff"), Color.FromHex("#ffffff"), Speed: 2.6f, Damage: 6,
            FreezeBombWorks: false, Blinks: true),
        new(IceSpiker, FigureStyle.Spiked, 1.05f, Color.FromHex("#58b7e8"), Color.FromHex("#c9ecff"), Speed: 2.8f, Damage: 7,
            FreezeBombWorks: false, DiesToBomb: true),
        new(Brute, FigureStyle.Horned, 1.25f, Color.FromHex("#3f8f5a"), Color.FromHex("#a8c98a"), Speed: 2.3f, Damage: 9, HitForce: 2.2f),
        new(Boss, FigureStyle.Horned, 1.7f, Color.FromHex("#7b3fa0"), Color.FromHex("#c79ad8"), Speed: 2f, Damage: 20,
            HitForce: 1.6f, TimeToHide: 2.5f, IsBoss: true, BossReward: 50f),
        new(GolemBoss, FigureStyle.Stone, 2.1f, Color.FromHex("#5c5852"), Color.FromHex("#ff5a1f"), Speed: 1.5f, Damage: 30,
            HitForce: 1.3f, TimeToHide: 2.5f, IsBoss: true, BossReward: 80f, FireBombWorks: false, IsGolem: true),
    ];

    // The dead keep a trace of their colour, dimmed and greyed, so a body reads as a body and not a hole.
    private static Color DeadColor(EnemyKind kind) => Color.Lerp(kind.BodyColor, new Color(0.3f, 0.3f, 0.32f), 0.55f).Scaled(0.75f);

    public static EnemyKind Kind(string name)
    {
        foreach (var kind in Kinds)
        {
            if (kind.Name == name)
            {
                return kind;
            }
        }

        throw new KeyNotFoundException($"No enemy kind named '{name}'.");
    }

    /// <summary>Registers the enemy templates and the soldiers' bullet, unless already there.</summary>
    public static void RegisterAll(Engine engine)
    {
        var registry = engine.Templates;
        if (!registry.Contains(EnemyBullet))
        {
            registry.Register(EnemyBullet, BuildBullet);
        }

        foreach (var kind in Kinds)
        {
            if (!registry.Contains(kind.Name))
            {
                registry.Register(kind.Name, root => BuildEnemy(root, kind));
            }
        }
    }

    private static void BuildEnemy(SceneObject root, EnemyKind kind)
    {
        var s = kind.Size;
        var height = EnemyFigure.Height(kind);

        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 60f * s * s;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Radius = 0.42f * s * (kind.Style == FigureStyle.Stone ? 1.4f : 1f);
        capsule.Height = height;
        capsule.Center = new Vector3(0, (height * 0.5f) - OriginHeight, 0);

        var enemy = root.AddComponent<Enemy>();
        root.AddComponent<EnemyHitbox>();
        var response = root.AddComponent<AbilityResponse>();
        response._doesFireBombWork = kind.FireBombWorks;
        response._doesFreezeBombWork = kind.FreezeBombWorks;
        response._isBoss = kind.IsBoss;
        if (kind.DiesToBomb)
        {
            response._deadlyAbility.Add(new Bomb());
        }

        if (kind.DiesToFreeze)
        {
            response._deadlyAbility.Add(new Freeze());
        }

        root.AddComponent<EnemyAnimator>();
        EnemyMove move = kind.Shoots ? root.AddComponent<SoldierMove>() : root.AddComponent<EnemyMove>();
        move._speed = kind.Speed;
        var animator = root.AddComponent<Animator>();
        animator.Controller = kind.Style == FigureStyle.Ghost ? EnemyAnimations.Ghost : EnemyAnimations.Humanoid;
        if (kind.IsGolem)
        {
            root.AddComponent<global::Golem>();
        }

        var shadow = root.AddComponent<BlobShadow>();
        shadow.Radius = 0.55f * s * (kind.Style == FigureStyle.Stone ? 1.4f : 1f);

        // The figure, its feet on the ground.
        var rig = root.CreateChild(EnemyFigure.Rig);
        rig.Transform.LocalPosition = new Vector3(0, -OriginHeight, 0);
        var detail = new Material(kind.Name + " detail", Color.White);
        var tint = new Material(kind.Name + " body", kind.BodyColor);
        tint.SetColor("_ColorDim", kind.BodyColor);
        var bodyRenderer = EnemyFigure.Build(rig, kind, detail, tint);

        enemy._skinnedMeshRenderer = bodyRenderer;
        enemy._objectToHit = body;
        enemy._head = body;
        enemy._dieMaterial = new Material("dead " + kind.Name, DeadColor(kind));
        enemy._damage = kind.Damage;

        // The kind gives the speed a killing shot throws the body back with; the impulse that
        // does it is that speed times the body's mass (a shot-down runner flies some three
        // metres a second, a bomb hurls it several times that, back and up off the road).
        enemy._hitForce = kind.HitForce * body.Mass;
        enemy._timeToHide = kind.TimeToHide;
        enemy._isBoss = kind.IsBoss;
        enemy._bossReward = kind.BossReward;

        // Lying bodies land on the ground: a solid box, off until death.
        var corpse = rig.CreateChild("Corpse").AddComponent<BoxCollider>();
        corpse.Size = new Vector3(0.7f * s, height * 0.8f, 0.5f * s);
        corpse.Center = new Vector3(0, (height * 0.4f) + 0.05f, 0);
        corpse.Enabled = false;
        corpse.Layer = GameLayers.Corpse;
        root.AddComponent<EnemyCorpse>()._corpseCollider = corpse;

        var hit = rig.CreateChild("HitEffect");
        hit.Transform.LocalPosition = new Vector3(0, height * 0.6f, 0.3f * s);
        enemy._damageEffect = HitEffect(hit.AddComponent<ParticleEffect>(), kind);

        enemy._freezeEffect = BuildIce(rig, s);
        enemy._rewardDisplay = BuildRewardLabel(root, height);
        BuildHealthBar(root, enemy, height);

        if (kind.Blinks)
        {
            var blink = rig.CreateChild("Blink");
            blink.Transform.LocalPosition = new Vector3(0, height * 0.5f, 0);
            var blinkEffect = ParticleLooks.Smoke(blink.AddComponent<ParticleEffect>(), new Color(0.75f, 0.88f, 1f, 0.7f), 16, 2.5f, 0.45f, 0.8f);
            blinkEffect.Additive = true;
            blinkEffect.EmitRadius = 0.5f;
            blinkEffect.Gravity = new Vector3(0, 1f, 0);
            var invisible = root.AddComponent<InvisibleComponent>();
            invisible._mesh = bodyRenderer;
            invisible._shadow = shadow;
            invisible._effect = blinkEffect;
        }

        if (kind.Shoots)
        {
            var muzzle = rig.CreateChild("Muzzle");
            muzzle.Transform.LocalPosition = new Vector3(0.3f * s, 1.36f * s, 0.9f * s);
            var shoot = root.AddComponent<EnemyShoot>();
            shoot._bullet = root.Engine.Templates.Get(EnemyBullet);
            shoot._shootPoint = muzzle.Transform;
        }
    }

    // What flies off a body at every hit: a spray of red for flesh, chips for stone, a pale glow
    // for a ghost; a quick bright flash in every case, so each hit reads at a glance.
    private static ParticleEffect HitEffect(ParticleEffect e, EnemyKind kind)
    {
        var s = kind.Size;
        if (kind.Style == FigureStyle.Stone)
        {
            ParticleLooks.Debris(e, Color.Lerp(kind.BodyColor, Color.White, 0.15f), 9, 6f, 0.2f * s, 0.7f, 100f);
        }
        else if (kind.Style == FigureStyle.Ghost)
        {
            ParticleLooks.Smoke(e, new Color(0.8f, 0.92f, 1f, 0.8f), 8, 2.5f, 0.3f, 0.5f).Additive = true;
        }
        else
        {
            ParticleLooks.Smoke(e, new Color(0.75f, 0.04f, 0.05f, 0.95f), 10, 4.5f, 0.16f * s, 0.45f);
            e.StartColor = new Color(0.8f, 0.05f, 0.05f, 0.95f);
            e.MidColor = null;
            e.EndColor = new Color(0.4f, 0.02f, 0.02f, 0f);
            e.EndSize = 1.3f;
            e.Drag = 1.5f;
            e.Gravity = new Vector3(0f, -14f, 0f);
        }

        ParticleLooks.Flash(ParticleLooks.With(e, "Flash"), new Color(1f, 0.9f, 0.7f, 0.8f), 0.7f * s);
        return e;
    }

    private static Animator BuildIce(SceneObject rig, float size)
    {
        var ice = rig.CreateChild("Ice");
        ice.Transform.LocalScale = new Vector3(size, size, size);
        var animator = ice.AddComponent<Animator>();
        animator.Controller = EnemyAnimations.Ice;
        ice.AddComponent<SpikesMovement>();
        var spikes = ice.CreateChild("Spikes").AddComponent<MeshRenderer>();
        spikes.Mesh = EnemyFigure.IceMesh;
        var material = new Material("ice", new Color(0.8f, 0.95f, 1f));
        material.SetColor(Material.EmissionProperty, new Color(0.1f, 0.2f, 0.3f));
        spikes.Material = material;

        // The frozen enemy stands in clear ice up to its waist.
        var block = ice.CreateChild("Block").AddComponent<MeshRenderer>();
        block.Mesh = AbilityMeshes.IceBlock;
        var glass = new Material("ice block", new Color(0.7f, 0.9f, 1f, 0.45f));
        glass.SetColor(Material.EmissionProperty, new Color(0.15f, 0.3f, 0.45f));
        block.Material = glass;
        block.CastsShadow = false;
        ice.SetActive(false);
        return animator;
    }

    private static RewardDisplay BuildRewardLabel(SceneObject root, float height) =>
        RewardLabel.Build(root, new Vector3(0, height - OriginHeight + 0.4f, 0));

    // Hidden until the first hurt, hidden again at death.
    private static void BuildHealthBar(SceneObject root, Enemy enemy, float height) =>
        EnemyBar.Build(root, enemy, new Vector3(0, height - OriginHeight + 0.15f, 0));

    private static void BuildBullet(SceneObject root)
    {
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var collider = root.AddComponent<SphereCollider>();
        collider.IsTrigger = true;
        collider.Radius = 0.15f;
        var bullet = root.AddComponent<Bullet>();
        var move = root.AddComponent<BulletMove>();
        var mesh = root.CreateChild("Tracer").AddComponent<MeshRenderer>();
        mesh.Mesh = EnemyFigure.BulletMesh;
        var material = new Material("tracer", Color.White);
        material.SetColor(Material.EmissionProperty, new Color(0.9f, 0.6f, 0.2f));
        mesh.Material = material;
        mesh.CastsShadow = false;
        var effect = ParticleLooks.Sparks(root.CreateChild("Hit").AddComponent<ParticleEffect>(), new Color(1f, 0.7f, 0.3f), 10, 7f);

        bullet._isEnemyBullet = true;
        bullet._damage = 4;
        bullet._timeToDisable = 2.5f;
        bullet._mesh = mesh;
        bullet._collider = collider;
        bullet._bulletMove = move;
        bullet._destroyEffect = effect;
        move._speed = 22f;
        move._mesh = mesh;
    }
}
