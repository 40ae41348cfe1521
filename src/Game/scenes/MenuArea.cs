using System.Numerics;
using Platform;

/// <summary>
/// The menu between fights, laid out for the 540x960 portrait screen: the three upgrade cards of
/// the equipped gun in a row under the level's number, the gun-shop button under the money, and the
/// pop-up that offers a newly unlocked gun. The cards hide with the start tap; every card and
/// panel swallows its taps, so only the open play area starts the fight.
/// </summary>
public static class MenuArea
{
    /// <summary>Steps between the bounds of each card; also its top level.</summary>
    public const int StepCount = 10;

    /// <summary>The stamina value's bounds are the card's own, the same for every gun: 0.7 of it is the grace time.</summary>
    public const float StaminaMin = 2f;
    public const float StaminaMax = 4f;

    /// <summary>Dark text on the light cards.</summary>
    public static readonly Color Ink = new(0.11f, 0.13f, 0.21f);

    public static readonly Color InkMuted = new(0.36f, 0.4f, 0.5f);

    public static readonly Color Grey = new(0.55f, 0.57f, 0.63f);

    /// <summary>Top of the row of upgrade cards, in logical pixels.</summary>
    public const float CardsTop = 236f;

    public const int SortOrder = 10;

    public const int PopUpSortOrder = 30;

    public static void Build(GameSceneContext ctx)
    {
        var engine = ctx.Engine;
        var first = GunCatalog.Guns[0];
        var menu = engine.CreateObject("Menu");
        menu.AddComponent<Canvas>().SortOrder = SortOrder;

        var cards = menu.CreateChild("Upgrades");
        ctx.UpgradeDisplay = cards;
        ctx.FireRateUpgrade = Card<FireRate>(ctx, cards, "Fire Rate", "FIRE RATE", "gun", Hud.Retry, -172f, first.FireRateMinValue, first.FireRateMaxValue);
        ctx.StaminaUpgrade = Card<Stamina>(ctx, cards, "Stamina", "STAMINA", "snowflake", Hud.Shield, 0f, StaminaMin, StaminaMax);
        ctx.RewardUpgrade = Card<Reward>(ctx, cards, "Reward", "REWARD", "coin", Hud.Gold, 172f, first.RewardMinValue, first.RewardMaxValue);

        var level = engine.CreateObject("Weapon Level").AddComponent<WeaponLevelCalculation>();
        ctx.WeaponLevelCalculation = level;

        var shopButton = Hud.Button(menu, "Gun Shop Button", "GUNS", new(0f, 0f), new(14f, 80f), new(150f, 58f), Hud.Shield);
        var caption = shopButton.SceneObject.GetComponentInChildren<TextLabel>()!;
        caption.FontSize = 28f;
        caption.Stretch = false;
        caption.AnchorAt(1f, 0.5f);
        caption.Offset = new(-16f, 0f);
        caption.Size = new(90f, 50f);
        Hud.Icon(shopButton.SceneObject, "Icon", "gun", new(0f, 0.5f), new(10f, 0f), 40f, Hud.Text);
        shopButton.SceneObject.SetActive(false);

        var tools = menu.AddComponent<WeaponTools>();
        tools._weaponShopButton = shopButton;
        ctx.WeaponTools = tools;

        BuildNewWeapon(ctx);
    }

    public static void Wire(GameSceneContext ctx)
    {
        var storage = ctx.GunsStorage!;
        storage._fireRateUI = ctx.FireRateUpgrade!;
        storage._staminaUI = ctx.StaminaUpgrade!;
        storage._rewardUI = ctx.RewardUpgrade!;
        foreach (var gun in storage.SceneObject.GetComponentsInChildren<Gun>(includeInactive: true))
        {
            gun._upgrade = ctx.FireRateUpgrade;
            gun._gunForward._upgrade = ctx.StaminaUpgrade;
        }

        var level = ctx.WeaponLevelCalculation!;
        level._fireRate = ctx.FireRateUpgrade!;
        level._stamina = ctx.StaminaUpgrade!;
        level._reward = ctx.RewardUpgrade!;
        level._gunStorage = storage;

        ctx.FireRateUpgrade!._wallet = ctx.Wallet;
        ctx.StaminaUpgrade!._wallet = ctx.Wallet;
        ctx.RewardUpgrade!._wallet = ctx.Wallet;

        var tools = ctx.WeaponTools!;
        tools._gunShop = ctx.GunShop;
        tools._starter = ctx.Starter;
        ctx.NewWeaponDisplay!._levelService = ctx.Level;
    }

    /// <summary>One upgrade card: badge, title, level, and the buy button whose caption is the price.</summary>
    private static T Card<T>(GameSceneContext ctx, SceneObject parent, string name, string title, string icon, Color badge, float x, float min, float max)
        where T : Upgrade, new()
    {
        var first = GunCatalog.Guns[0];
        // High on the screen, under the level's number, so the stand and its gun stay in sight below.
        var background = Hud.Image(parent, name + " Card", new(0.5f, 0f), new(x, CardsTop), new(164f, 178f), Color.White);
        background.Outline = new Color(0f, 0f, 0f, 0.25f);
        var o = background.SceneObject;
        Blocker(o);

        var circle = Hud.Image(o, "Badge", new(0.5f, 0f), new(0f, 10f), new(46f, 46f), badge, ImageShape.Circle);
        circle.Icon = icon;
        circle.IconColor = Hud.Text;
        Hud.Label(o, "Title", title, new(0.5f, 0f), new(0f, 58f), new(160f, 26f), 21f, Ink).Shadow = false;
        var levelCaption = Hud.Label(o, "Level Caption", "LEVEL", new(0.5f, 0f), new(-18f, 90f), new(80f, 24f), 16f, InkMuted, TextAlign.Right);
        levelCaption.Shadow = false;
        var levelValue = Hud.Label(o, "Level", "1", new(0.5f, 0f), new(48f, 88f), new(44f, 28f), 25f, Ink, TextAlign.Left);
        levelValue.Shadow = false;

        var button = Hud.Button(o, "Buy", "", new(0.5f, 1f), new(0f, -10f), new(142f, 50f), Hud.Go);
        button.DisabledColor = Grey;
        var price = button.SceneObject.GetComponentInChildren<TextLabel>()!;
        price.FontSize = 28f;

        var maximum = Hud.Label(o, "Maximum", "MAX", new(0.5f, 1f), new(0f, -10f), new(142f, 50f), 28f, Hud.Text);
        maximum.SceneObject.SetActive(false);

        var card = o.AddComponent<T>();
        card._priceValue = price;
        card._levelValue = levelValue;
        card._button = button;
        card._minValue = min;
        card._maxValue = max;
        card._stepCount = StepCount;
        card._minPrice = first.UpgradeMinPrice;
        card._maxPrice = first.UpgradeMaxPrice;
        card._backGround = background;
        card._maximum = maximum;
        return card;
    }

    /// <summary>The pop-up of a newly unlocked gun: the first one has no "later" button.</summary>
    private static void BuildNewWeapon(GameSceneContext ctx)
    {
        var layer = ctx.Engine.CreateObject("New Weapon");
        layer.AddComponent<Canvas>().SortOrder = PopUpSortOrder;
        var dim = Hud.Fill(layer, "Dim", new Color(0f, 0f, 0f, 0.6f));
        dim.Shape = ImageShape.Rectangle;
        Blocker(dim.SceneObject);
        var plate = Hud.Plate(dim.SceneObject, "Card", new(0.5f, 0.45f), Vector2.Zero, new(440f, 500f));
        plate.Color = Hud.Panel.WithAlpha(0.97f);
        var card = plate.SceneObject;
        Hud.Label(card, "Title", "NEW GUN!", new(0.5f, 0f), new(0f, 30f), new(400f, 64f), 56f, Hud.Gold);
        var picture = Hud.Image(card, "Picture", new(0.5f, 0f), new(0f, 100f), new(220f, 132f), Color.White);
        var gunName = Hud.Label(card, "Gun Name", "", new(0.5f, 0f), new(0f, 236f), new(400f, 40f), 34f, Hud.Text);
        Hud.Label(card, "Text", "is waiting in the gun shop", new(0.5f, 0f), new(0f, 276f), new(400f, 30f), 22f, Hud.Muted);
        var buy = Hud.Button(card, "Buy New Weapon", "TO THE SHOP", new(0.5f, 1f), new(0f, -104f), new(320f, 76f), Hud.Go);
        var later = Hud.Button(card, "Later", "LATER", new(0.5f, 1f), new(0f, -28f), new(200f, 56f), Grey);
        later.SceneObject.GetComponentInChildren<TextLabel>()!.FontSize = 26f;

        var display = layer.AddComponent<NewWeaponDisplay>();
        display._later = later;
        display._buyNewWeapon = buy;
        display._gunName = gunName;
        var titles = new string[GunCatalog.Guns.Count];
        for (var i = 0; i < titles.Length; i++)
        {
            titles[i] = GunCatalog.Guns[i].Title;
        }

        display._gunTitles = titles;
        display._picture = picture;
        display._gunPictures = [.. ctx.GunPictures];
        var open = layer.CreateChild("Open").AddComponent<SoundSource>();
        open.Clip = TurretSounds.Happy;
        open.Volume = 0.7f;
        display._open = open;
        layer.SetActive(false);
        ctx.NewWeaponDisplay = display;
    }

    /// <summary>A clear area over the whole parent that takes the taps meant for it, so they never reach the start area.</summary>
    public static PointerArea Blocker(SceneObject parent)
    {
        var area = parent.CreateChild("Blocker").AddComponent<PointerArea>();
        area.Stretch = true;
        return area;
    }
}
