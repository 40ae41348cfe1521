using System.Numerics;
using Platform;

/// <summary>
/// The enemy spawner, the level's referee, the start tap and the trigger zones enemies walk
/// through. Enemies start in columns behind the spawner (toward -Z) and walk toward +Z, where
/// the stand stands near the origin. Along the way, nearest the spawner first:
/// the corrector zone turns everyone toward the stand; soldiers stop in the shooting zone, fire
/// at the stand and then run off sideways to the end zone, where they leave the fight; everyone
/// else walks on until the stand and punches it.
/// </summary>
public static class EnemyArea
{
    public static readonly Vector3 SpawnerPosition = new(0f, EnemyTemplates.OriginHeight, -50f);

    public static readonly Vector3 CorrectorPosition = new(0f, EnemyTemplates.OriginHeight, -44f);

    public static readonly Vector3 SoldierZonePosition = new(0f, EnemyTemplates.OriginHeight, -30f);

    /// <summary>Off the side of the view, level with the shooting zone, so a retreat crosses no other zone.</summary>
    public static readonly Vector3 EndZonePosition = new(22f, EnemyTemplates.OriginHeight, -30.5f);

    /// <summary>Height of the zones' mats above the ground.</summary>
    public const float ZoneHeight = 0.4f;

    public static void Build(GameSceneContext ctx)
    {
        var engine = ctx.Engine;
        EnemyTemplates.RegisterAll(engine);
        var root = engine.CreateObject("Enemies");

        // The field's floor for everything physics throws: dead bodies, bombs.
        var floor = root.CreateChild("Floor").AddComponent<BoxCollider>();
        floor.Size = new Vector3(120f, 1f, 160f);
        floor.Center = new Vector3(0f, -0.5f, -40f);

        // The spawner is made before the level so its first frame registers the line-up first:
        // the kill counter then shows "0 / total" from the start instead of "0 / 0".
        var spawner = root.CreateChild("Enemy Spawner");
        spawner.Transform.Position = SpawnerPosition;
        ctx.Spawner = spawner.AddComponent<EnemySpawner>();

        ctx.Level = root.CreateChild("Level").AddComponent<Level>();

        Zone<TargetCorrector>(root, "Target Corrector", CorrectorPosition, new Vector2(24f, 1f));
        Zone<SoldierPosition>(root, "Soldier Position", SoldierZonePosition, new Vector2(22f, 1f));
        ctx.EndSoldierPosition = Zone<EndSoldierPosition>(root, "End Soldier Position", EndZonePosition, new Vector2(3f, 6f));

        // The start tap covers the screen below every interface layer, so buttons on top keep their taps.
        var startLayer = engine.CreateObject("Start Area");
        startLayer.AddComponent<Canvas>().SortOrder = -100;
        var area = startLayer.CreateChild("Tap To Start");
        area.AddComponent<PointerArea>().Stretch = true;
        ctx.Starter = area.AddComponent<Starter>();
    }

    public static void Wire(GameSceneContext ctx)
    {
        var engine = ctx.Engine;
        var level = ctx.Level!;
        var spawner = ctx.Spawner!;

        // Until the stand and the interface areas provide them, the fight still needs someone to hit,
        // somewhere to put the money and a result to present.
        ctx.Stand ??= BuildPlaceholderStand(engine);
        ctx.Wallet ??= engine.CreateObject("Wallet").AddComponent<CharacterWallet>();
        ctx.LevelEnd ??= engine.CreateObject("Level End").AddComponent<LevelEnd>();

        level._upgrade = ctx.RewardUpgrade;
        level._wallet = ctx.Wallet;
        level._weaponLevelCalculation = ctx.WeaponLevelCalculation;
        level._characterStand = ctx.Stand;
        level._spawner = spawner;
        level._levelEnd = ctx.LevelEnd;
        level._startDisplay = ctx.StartDisplay;
        level._enemyDisplay = ctx.EnemyDisplay;
        level._newWeaponDisplay = ctx.NewWeaponDisplay;
        level._gunShop = ctx.GunShop;
        if (ctx.Gun != null)
        {
            // The gun storage names the equipped gun when it is created; this is the scene's first value.
            level.ChangeCurrentGun(ctx.Gun);
        }

        spawner._level = level;
        spawner._target = ctx.Stand;
        spawner._endSoldierPosition = ctx.EndSoldierPosition!;
        spawner._soldier = engine.Templates.Get(EnemyTemplates.Soldier);
        spawner._enemies.Clear();
        foreach (var name in RandomLevelEnemies)
        {
            spawner._enemies.Add(engine.Templates.Get(name));
        }

        spawner._bosses.Clear();
        spawner._bosses.Add(engine.Templates.Get(EnemyTemplates.Boss));
        spawner._bosses.Add(engine.Templates.Get(EnemyTemplates.GolemBoss));
        spawner._endGameBossSpeed = RandomLevelBossSpeed;

        var starter = ctx.Starter!;
        starter._level = level;
        starter._upgradeDisplay = ctx.UpgradeDisplay;
    }

    /// <summary>
    /// The kinds of a random level, in the order their columns are built: one column of brutes
    /// (one or two of them). Their health there is 13 000 to 16 000; with a column of runners as
    /// well they reached the stand while the gun worked on a boss, and the balance report
    /// (docs/balance) measured 62 to 76 % of the attempts won and walls; with brutes alone the
    /// stand ends the late random levels at about 70 %.
    /// </summary>
    public static readonly string[] RandomLevelEnemies =
    [
        EnemyTemplates.Brute,
    ];

    /// <summary>
    /// How fast the random levels' bosses walk. Their health is clamped at its top there (50 000
    /// each, up to three of them), so at the created 4 m/s they reach the stand long before the last
    /// gun could bring one down; at 0.25 m/s the first comes in about three minutes (the report
    /// measured three of them won at 0.5 m/s only two fights in three).
    /// </summary>
    public const float RandomLevelBossSpeed = 0.25f;

    /// <summary>
    /// A zone is a mat on the ground: every bullet is spent by whatever trigger it touches, so the
    /// zones stay below the height shots fly at, while every enemy's feet still cross them. The
    /// object itself stands at the enemies' origin height, so a zone's position is a point they
    /// can walk to without tilting.
    /// </summary>
    private static T Zone<T>(SceneObject root, string name, Vector3 position, Vector2 footprint)
        where T : Component, new()
    {
        var zone = root.CreateChild(name);
        zone.Transform.Position = position;
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(footprint.X, ZoneHeight, footprint.Y);
        box.Center = new Vector3(0f, (ZoneHeight * 0.5f) - position.Y, 0f);
        box.Layer = GameLayers.Zone;
        return zone.AddComponent<T>();
    }

    private static CharacterStand BuildPlaceholderStand(Engine engine)
    {
        var stand = engine.CreateObject("Stand");
        var box = stand.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4f, 3f, 3f);
        box.Center = new Vector3(0f, 1.5f, 0f);
        return stand.AddComponent<CharacterStand>();
    }
}
