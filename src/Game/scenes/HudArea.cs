using System.Numerics;
using Platform;

/// <summary>
/// The interface of the fight, laid out for a 540x960 portrait screen: money, level and kills
/// along the top; the heat bar and the stand's shield and health bars along the bottom; the two
/// warnings between the field and the turret; the start, won and fail screens over everything.
/// </summary>
public static class HudArea
{
    /// <summary>Money per damaging hit until the reward card announces its value.</summary>
    public const float RewardPerHit = 1f;

    /// <summary>Centre of the won and fail screens' buttons, in logical pixels.</summary>
    public static readonly Vector2 ResultButtonCentre = new(270f, 612.5f);

    /// <summary>The top row: money at the left, the level in the middle, kills at the right, one height, even gaps.</summary>
    private const float TopMargin = 14f;

    private const float BoxHeight = 54f;

    private const float SideBoxWidth = 172f;

    private const float LevelBoxWidth = 116f;

    /// <summary>Width of the stand's health bar before any citizen is freed; each freed citizen adds a tenth.</summary>
    private const float HealthBarWidth = 232f;

    /// <summary>Left end of the health bar, which stays put as the bar grows to the right.</summary>
    private const float HealthBarLeft = 58f;

    /// <summary>The overheat warning's deep orange plate and the yellow of its flame, also the heat bar's flame.</summary>
    private static readonly Color OverheatPlate = Color.FromHex("#d2461e");

    private static readonly Color OverheatFlame = Color.FromHex("#ffd23c");

    public static void Build(GameSceneContext ctx)
    {
        var engine = ctx.Engine;
        var root = engine.CreateObject("Hud");
        root.AddComponent<Canvas>();
        ctx.Hud = root;

        ctx.Wallet = engine.CreateObject("Wallet").AddComponent<CharacterWallet>();
        BuildMoney(ctx, root);
        BuildLevelNumber(ctx, root);
        BuildKills(ctx, root);
        BuildHeat(ctx, root);
        BuildStandBars(ctx, root);
        BuildWarnings(ctx, root);
        HudScreens.Build(ctx, root);
    }

    public static void Wire(GameSceneContext ctx)
    {
        var engine = ctx.Engine;
        ctx.CitizensPrison ??= engine.CreateObject("Citizens Prison").AddComponent<CitizensPrison>();
        var prison = ctx.CitizensPrison;
        var stand = ctx.Stand!;

        if (ctx.Level != null && ctx.Level._reward == 0f)
        {
            ctx.Level._reward = RewardPerHit;
        }

        var parts = ctx.HudParts;
        parts.EnemyDisplay._level = ctx.Level;
        parts.LevelNumber._starter = ctx.Starter;
        parts.LevelNumber._citizensPrison = prison;
        parts.Heat._level = ctx.Level;
        parts.Heat.gunForward.AddRange(ctx.HeatModels);
        parts.HealthBar._character = stand;
        parts.ShieldBar._character = stand;
        parts.ShieldBar._disableEffect = ShieldBreak(stand.SceneObject);

        parts.OverheatWarning._citizensPrison = prison;
        parts.LowHealthWarning._citizensPrison = prison;
        stand._lowHPDisplay = parts.LowHealthWarning;
        stand._OverheatingDisplay = parts.OverheatWarning;
        foreach (var heat in ctx.HeatModels)
        {
            heat._warningDisplay = parts.OverheatWarning;
        }

        HudScreens.Wire(ctx, stand);
    }

    private static void BuildMoney(GameSceneContext ctx, SceneObject root)
    {
        var plate = Hud.Plate(root, "Money", new(0f, 0f), new(TopMargin, TopMargin), new(SideBoxWidth, BoxHeight));
        Hud.Icon(plate.SceneObject, "Coin", "coin", new(0f, 0.5f), new(9f, 0f), 36f, Hud.Gold);
        var label = Hud.Label(plate.SceneObject, "Value", "", new(0f, 0.5f), new(52f, 0f), new(SideBoxWidth - 60f, 44f), 28f, Hud.Text, TextAlign.Left);
        label.ShrinkToFit = true;
        var display = plate.SceneObject.AddComponent<MoneyDisplay>();
        display._value = label;
        display._wallet = ctx.Wallet;
        ctx.HudParts.Money = display;
    }

    private static void BuildLevelNumber(GameSceneContext ctx, SceneObject root)
    {
        var holder = root.CreateChild("Level Number");
        var display = holder.AddComponent<LevelNumberDisplay>();

        var name = holder.CreateChild("Name");
        var plate = name.AddComponent<Image>();
        plate.AnchorAt(0.5f, 0f);
        plate.Offset = new(0f, TopMargin);
        plate.Size = new(LevelBoxWidth, BoxHeight);
        plate.Color = Hud.Panel;
        plate.Outline = Hud.PanelEdge;
        var caption = name.AddComponent<TextLabel>();
        caption.AnchorAt(0.5f, 0f);
        caption.Offset = new(0f, TopMargin + 4f);
        caption.Size = new(LevelBoxWidth, 18f);
        caption.Text = "LEVEL";
        caption.FontSize = 16f;
        caption.Color = Hud.Muted;
        caption.Shadow = false;
        name.SetActive(false);

        var number = Hud.Label(holder, "Number", "", new(0.5f, 0f), new(0f, TopMargin + 20f), new(LevelBoxWidth, 32f), 30f, Hud.Gold);
        number.SceneObject.SetActive(false);

        display._name = caption;
        display._levelNumber = number;
        ctx.HudParts.LevelNumber = display;
    }

    private static void BuildKills(GameSceneContext ctx, SceneObject root)
    {
        var plate = Hud.Plate(root, "Kills", new(1f, 0f), new(-TopMargin, TopMargin), new(SideBoxWidth, BoxHeight));
        var o = plate.SceneObject;
        o.AddComponent<PanelGroup>();
        Hud.Icon(o, "Skull", "skull", new(0f, 0.5f), new(10f, 0f), 34f, Hud.Text);

        // The two numbers meet at the slash in the middle of what is left beside the skull.
        var killed = Hud.Label(o, "Killed", "0", new(0f, 0.5f), new(50f, 0f), new(52f, 44f), 28f, Hud.Text, TextAlign.Right);
        Hud.Label(o, "Of", "/", new(0f, 0.5f), new(102f, 0f), new(16f, 44f), 24f, Hud.Muted);
        var total = Hud.Label(o, "Total", "0", new(0f, 0.5f), new(118f, 0f), new(50f, 44f), 28f, Hud.Muted, TextAlign.Left);
        killed.ShrinkToFit = true;
        total.ShrinkToFit = true;
        var display = o.AddComponent<EnemyDisplay>();
        display._value = killed;
        display._totalValue = total;
        ctx.EnemyDisplay = display;
        ctx.HudParts.EnemyDisplay = display;
    }

    private static void BuildHeat(GameSceneContext ctx, SceneObject root)
    {
        var plate = Hud.Plate(root, "Heat", new(0.5f, 1f), new(0f, -100f), new(330f, 40f));
        var o = plate.SceneObject;
        var group = o.AddComponent<PanelGroup>();
        group.Alpha = 0f;
        Hud.Icon(o, "Flame", "flame", new(0f, 0.5f), new(8f, -1f), 28f, OverheatFlame);
        Hud.Label(o, "Caption", "HEAT", new(0f, 0.5f), new(38f, 0f), new(56f, 30f), 18f, Hud.Muted, TextAlign.Left);
        var track = Hud.Image(o, "Track", new(0f, 0.5f), new(92f, 0f), new(226f, 16f), Hud.Track);
        var fill = Hud.Fill(track.SceneObject, "Fill", Color.Yellow.WithAlpha(0f), inset: 2f);
        fill.FillAmount = 0f;
        fill.FillMethod = FillMethod.Horizontal;

        var hum = o.CreateChild("Hum").AddComponent<SoundSource>();
        hum.Clip = TurretSounds.Hum;
        hum.Loop = true;
        hum.Volume = 0f;
        var stop = o.CreateChild("Lock").AddComponent<SoundSource>();
        stop.Clip = TurretSounds.Lock;
        stop.Volume = 0.8f;

        var display = o.AddComponent<WeaponOverheatingDisplay>();
        display._bar = fill;
        display._display = group;
        display._heating = hum;
        display._heatingStop = stop;
        ctx.HudParts.Heat = display;
    }

    private static void BuildStandBars(GameSceneContext ctx, SceneObject root)
    {
        var health = root.CreateChild("Health Bar");
        var centre = HealthBarLeft + (HealthBarWidth * 0.5f) - 270f;
        var background = Hud.Image(health, "Background", new(0.5f, 1f), new(centre, -26f), new(HealthBarWidth, 28f), Hud.Track);
        background.Outline = Hud.PanelEdge;
        var fill = Hud.Image(health, "Fill", new(0.5f, 1f), new(centre, -29f), new(HealthBarWidth - 6f, 22f), Hud.Health);
        fill.FillMethod = FillMethod.Horizontal;
        Hud.Icon(health, "Heart", "heart", new(0.5f, 1f), new(HealthBarLeft - 24f - 270f, -22f), 38f, Hud.Danger);

        // One anchor per freed count: the bar widens about its centre by a tenth per citizen, and
        // its anchor moves it right by half of that, so its left end stays by the heart.
        var anchors = new Transform[PrisonArea.CaptiveCount + 1];
        for (var i = 0; i < anchors.Length; i++)
        {
            anchors[i] = health.CreateChild("Citizens " + i).Transform;
            anchors[i].LocalPosition = new Vector3(0.05f * i * HealthBarWidth, 0f, 0f);
        }

        var healthBar = health.AddComponent<CharacterHealthBar>();
        healthBar._bar = fill;
        healthBar._background = background;
        healthBar._offsets = anchors;
        healthBar._lowColor = Hud.Danger;
        ctx.HudParts.HealthBar = healthBar;

        // The shield bar is the shield's own display: on only while a bought shield is stored.
        var shield = root.CreateChild("Shield Bar");
        var shieldTrack = Hud.Image(shield, "Background", new(0.5f, 1f), new(HealthBarLeft + 200f - 270f, -68f), new(400f, 16f), Hud.Track);
        shieldTrack.Outline = Hud.PanelEdge;
        var shieldFill = Hud.Image(shield, "Fill", new(0.5f, 1f), new(HealthBarLeft + 200f - 270f, -70f), new(394f, 12f), Hud.Shield);
        shieldFill.FillMethod = FillMethod.Horizontal;
        var shieldIcon = Hud.Icon(shield, "Icon", "shield", new(0.5f, 1f), new(HealthBarLeft - 24f - 270f, -64f), 30f, Hud.Shield);
        var shieldBar = shield.AddComponent<CharacterShieldBar>();
        shieldBar._bar = shieldFill;
        shieldBar._shieldUI = shieldIcon;
        ctx.HudParts.ShieldBar = shieldBar;
        shield.SetActive((ctx.Engine.Store?.GetInt(KeySave.ABILITY_SHIELD) ?? 0) == 1);
    }

    private static void BuildWarnings(GameSceneContext ctx, SceneObject root)
    {
        ctx.HudParts.OverheatWarning = Warning(ctx, root, "Overheat Warning", "OVERHEAT!", "flame", OverheatPlate, OverheatFlame);
        ctx.HudParts.LowHealthWarning = Warning(ctx, root, "Low Health Warning", "LOW HEALTH!", "heart", Hud.Danger, Hud.Text);
    }

    // The two warnings share one place; each pulses gently, so it is seen without being looked for.
    private static WarningDisplay Warning(GameSceneContext ctx, SceneObject root, string name, string text, string icon, Color color, Color iconColor)
    {
        var plate = Hud.Image(root, name, new(0.5f, 0.5f), new(0f, 120f), new(310f, 62f), color.WithAlpha(0.94f));
        plate.Outline = new Color(1f, 1f, 1f, 0.55f);
        var o = plate.SceneObject;
        Hud.Icon(o, "Icon", icon, new(0f, 0.5f), new(14f, -1f), 42f, iconColor);
        var label = Hud.Label(o, "Text", text, new(0.5f, 0.5f), new(22f, 0f), new(250f, 50f), 32f, Hud.Text);
        label.OutlineColor = new Color(0f, 0f, 0f, 0.25f);
        ctx.Engine.Tweens.Scale(o.Transform, new Vector3(1.05f, 1.05f, 1f), 0.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        var warning = o.AddComponent<WarningDisplay>();
        o.SetActive(false);
        return warning;
    }

    private static ParticleEffect ShieldBreak(SceneObject stand)
    {
        var o = stand.CreateChild("Shield Break");
        o.Transform.LocalPosition = new Vector3(0f, 2f, -1f);
        // The dome shatters: glassy shards and a blue flash.
        var e = ParticleLooks.Debris(o.AddComponent<ParticleEffect>(), new Color(0.5f, 0.85f, 1f), 40, 7f, 0.22f, 0.9f, 180f);
        e.Gravity = new Vector3(0f, -8f, 0f);
        ParticleLooks.Flash(ParticleLooks.With(e, "Flash"), new Color(0.45f, 0.8f, 1f, 0.8f), 4f, 0.25f);
        return e;
    }
}
