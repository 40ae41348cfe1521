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
        new(Sprinter, FigureStyle.Humanoid, 0.78f, Color.FromHex("#f5c518"), Color.FromHex("#e8b48a"), Speed: 5.6f, Damage: 3, HitForce: 5f, DiesToBomb: true),
        new(Soldier, FigureStyle.Soldier, 1f, Color.FromHex("#6f8a45"), Color.FromHex("#d9a77c"), Speed: 3.6f, Damage: 5, Shoots: true, DiesToBomb: true),
        new(Golem, FigureStyle.Stone, 1.3f, Color.FromHex("#8d8a80"), Color.FromHex("#ff9a2e"), Speed: 1.6f, Damage: 12,
            HitForce: 3f, FireBombWorks: false, IsGolem: true),
        new(Ghost, FigureStyle.Ghost, 1f, Color.FromHex("#cfe6ff"), Color.FromHex("#ffffff"), Speed: 2.6f, Damage: 6,
            FreezeBombWorks: false, Blinks: true),
        new(IceSpiker, FigureStyle.Spiked, 1.05f, Color.FromHex("#58b7e8"), Color.FromHex("#c9ecff"), Speed: 2.8f, Damage: 7,
            FreezeBombWorks: false, DiesToBomb: true),
        new(Brute, FigureStyle.Horned, 1.25f, Color.FromHex("#3f8f5a"), Color.FromHex("#a8c98a"), Speed: 2.3f, Damage: 9, HitForce: 3f),
        new(Boss, FigureStyle.Horned, 1.7f, Color.FromHex("#7b3fa0"), Color.FromHex("#c79ad8"), Speed: 2f, Damage: 20,
            HitForce: 2.5f, TimeToHide: 2.5f, IsBoss: true, BossReward: 50f),
        new(GolemBoss, FigureStyle.Stone, 2.1f, Color.FromHex("#5c5852"), Color.FromHex("#ff5a1f"), Speed: 1.5f, Damage: 30,
            HitForce: 2f, TimeToHide: 2.5f, IsBoss: true, BossReward: 80f, FireBombWorks: false, IsGolem: true),
    ];

    /// <summary>Scale of the blast's death impulse on every kind.</summary>
    public const int BlastThrow = 30;

    private static readonly Color DeadColor = Color.FromHex("#4b4b4f");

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
        enemy._dieMaterial = new Material("dead " + kind.Name, DeadColor);
        enemy._damage = kind.Damage;
        enemy._hitForce = kind.HitForce;

        // A body of some sixty units of mass: the blast's impulse is scaled up so a bomb hurls
        // it back and up off the road instead of nudging it.
        enemy._explosiveRange = BlastThrow;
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
        var hitEffect = hit.AddComponent<ParticleEffect>();
        hitEffect.StartColor = kind.Style == FigureStyle.Stone ? new Color(0.75f, 0.7f, 0.6f) : new Color(0.85f, 0.1f, 0.1f);
        hitEffect.BurstCount = 8;
        hitEffect.Speed = 2.5f;
        hitEffect.Size = 0.12f * s;
        enemy._damageEffect = hitEffect;

        enemy._freezeEffect = BuildIce(rig, s);
        enemy._rewardDisplay = BuildRewardLabel(root, height);
        BuildHealthBar(root, enemy, height);

        if (kind.Blinks)
        {
            var blink = rig.CreateChild("Blink");
            blink.Transform.LocalPosition = new Vector3(0, height * 0.5f, 0);
            var blinkEffect = blink.AddComponent<ParticleEffect>();
            blinkEffect.StartColor = new Color(0.8f, 0.9f, 1f, 0.9f);
            blinkEffect.BurstCount = 14;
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
        var effect = root.CreateChild("Hit").AddComponent<ParticleEffect>();
        effect.StartColor = new Color(1f, 0.8f, 0.3f);
        effect.BurstCount = 6;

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
