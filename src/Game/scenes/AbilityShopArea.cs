using System.Numerics;
using Platform;

/// <summary>
/// The ability shop's panel with its three cards, the button that opens it before the fight, and
/// the in-fight ability icons down the right edge of the screen (bomb, freeze bomb, shield, with
/// their keys Q and W).
/// </summary>
public static class AbilityShopArea
{
    private static readonly string[] Names = ["BOMB", "FREEZE BOMB", "SHIELD"];
    private static readonly string[] Descriptions = ["Blows up the crowd", "Freezes a whole group", "Takes hits until broken"];
    private static readonly string[] Icons = ["bomb", "snowflake", "shield"];
    private static readonly string[] Keys = ["Q", "W", ""];
    private static readonly Color[] Tints = [Hud.Danger, Color.FromHex("#9fdcff"), Hud.Shield];

    public static void Build(GameSceneContext ctx)
    {
        var engine = ctx.Engine;
        var hud = ctx.Hud!;
        var iconHolder = hud.CreateChild("Ability Icons");
        ctx.AbilityIcons = iconHolder;
        var icons = new List<Button>();
        for (var i = 0; i < Names.Length; i++)
        {
            icons.Add(Icon(iconHolder, i));
        }

        // The shield's icon is the shield bar's button: it goes when the shield breaks.
        ctx.HudParts.ShieldBar._shieldButton = icons[2];

        var layer = engine.CreateObject("Ability Shop Layer");
        layer.AddComponent<Canvas>().SortOrder = 10;
        var panel = Hud.Fill(layer, "Ability Shop", new Color(0f, 0f, 0f, 0.6f));
        panel.Shape = ImageShape.Rectangle;

        // The dimmed backdrop swallows taps, so nothing behind the open panel starts the fight.
        panel.SceneObject.AddComponent<PointerArea>().Stretch = true;
        var card = Hud.Plate(panel.SceneObject, "Card", new(0.5f, 0.45f), Vector2.Zero, new(480f, 560f));
        var c = card.SceneObject;
        Hud.Label(c, "Title", "ABILITIES", new(0.5f, 0f), new(0f, 22f), new(440f, 56f), 48f, Hud.Gold);
        Hud.Label(c, "Subtitle", "Bought once, kept until used", new(0.5f, 0f), new(0f, 78f), new(440f, 28f), 21f, Hud.Muted);
        var cards = new List<AbilityUI>();
        for (var i = 0; i < Names.Length; i++)
        {
            cards.Add(Card(c, i, 116f + (i * 118f)));
        }

        var back = Hud.Button(c, "Back", "BACK", new(0.5f, 1f), new(0f, -24f), new(240f, 70f), Hud.Retry);
        var shop = panel.SceneObject.AddComponent<AbilityShop>();
        shop._back = back;
        shop._icons = icons;
        shop._abilities = cards;
        back.Clicked.Subscribe(shop.Disable);
        for (var i = 0; i < cards.Count; i++)
        {
            var number = i;
            cards[i]._buyButton.Clicked.Subscribe(() => shop.SetAbility(number));
            icons[i].Clicked.Subscribe(() => shop.UseAbility(number));
        }

        panel.SceneObject.SetActive(false);
        ctx.AbilityShop = shop;

        // Opens the shop before the fight, under the kill counter; the menu's tools show and hide it.
        var open = Hud.Button(hud, "Ability Shop Button", "", new(1f, 0f), new(-14f, 80f), new(180f, 62f), Hud.Panel);
        open.Outline = Hud.Gold.WithAlpha(0.7f);
        Hud.Icon(open.SceneObject, "Icon", "bomb", new(0f, 0.5f), new(8f, 0f), 44f, Hud.Gold);
        Hud.Label(open.SceneObject, "Caption", "ABILITIES", new(0f, 0.5f), new(54f, 0f), new(120f, 40f), 24f, Hud.Text, TextAlign.Left);
        open.SceneObject.SetActive(false);
        ctx.AbilityShopButton = open;
    }

    public static void Wire(GameSceneContext ctx)
    {
        var shop = ctx.AbilityShop!;
        shop._abilityStorage = ctx.AbilityStorage!;
        shop._wallet = ctx.Wallet!;
        shop._starter = ctx.Starter;
        shop._level = ctx.Level;
        shop._stamina = ctx.StaminaUpgrade;
        shop._fireRate = ctx.FireRateUpgrade;
        shop._reward = ctx.RewardUpgrade;

        // The menu's tools open the shop from its button, hide the button while a shop is open or
        // the fight is on, and show the icons at the start tap, before the shop's own handler
        // makes the owned ones clickable.
        var tools = ctx.WeaponTools;
        if (tools != null)
        {
            tools._abilityInShop = shop;
            tools._abilityShopButton = ctx.AbilityShopButton;
            tools._abilitiesInGame = ctx.AbilityIcons;
        }
    }

    /// <summary>A round in-fight button with the ability's picture and its key; hidden until the fight starts.</summary>
    private static Button Icon(SceneObject hud, int number)
    {
        var o = hud.CreateChild(Names[number] + " Icon");
        var button = o.AddComponent<Button>();
        button.AnchorAt(1f, 1f);
        button.Offset = new Vector2(-16f, -150f - (number * 96f));
        button.Size = new Vector2(84f, 84f);
        button.Shape = ImageShape.Circle;
        button.NormalColor = Hud.Panel;
        button.PressedColor = Hud.Panel.Scaled(0.6f);
        button.DisabledColor = new Color(0.18f, 0.18f, 0.2f, 0.7f);
        button.DisabledContentAlpha = 0.3f;
        button.Outline = Tints[number].WithAlpha(0.9f);
        Hud.Icon(o, "Picture", Icons[number], new(0.5f, 0.5f), Vector2.Zero, 56f, Tints[number]);
        if (Keys[number].Length > 0)
        {
            var key = Hud.Image(o, "Key", new(0f, 1f), new(-6f, 6f), new(30f, 30f), Hud.Gold, ImageShape.Circle);
            Hud.Label(key.SceneObject, "Letter", Keys[number], new(0.5f, 0.5f), Vector2.Zero, new(30f, 30f), 20f, Hud.Track.WithAlpha(1f));
        }

        o.SetActive(false);
        return button;
    }

    private static AbilityUI Card(SceneObject parent, int number, float y)
    {
        var row = Hud.Image(parent, Names[number], new(0.5f, 0f), new(0f, y), new(448f, 106f), new Color(1f, 1f, 1f, 0.06f));
        var o = row.SceneObject;
        Hud.Icon(o, "Picture", Icons[number], new(0f, 0.5f), new(14f, 0f), 64f, Tints[number]);
        Hud.Label(o, "Name", Names[number], new(0f, 0f), new(90f, 14f), new(210f, 36f), 28f, Hud.Text, TextAlign.Left);
        Hud.Label(o, "About", Descriptions[number], new(0f, 0f), new(90f, 52f), new(200f, 44f), 17f, Hud.Muted, TextAlign.Left);

        var buy = MarkButton(o, "Buy", Hud.Go);
        var unavailable = MarkButton(o, "Unavailable", new Color(0.4f, 0.42f, 0.48f));
        unavailable.DisabledColor = new Color(0.32f, 0.33f, 0.38f);
        unavailable.DisabledContentAlpha = 0.75f;
        var price = Hud.Label(o, "Price", "0$", new(1f, 0.5f), new(-14f, 0f), new(128f, 60f), 30f, Hud.Text);
        var used = MarkButton(o, "Owned", Hud.Shield);
        used.DisabledColor = Hud.Shield.Scaled(0.85f);
        Hud.Icon(used.SceneObject, "Check", "check", new(0f, 0.5f), new(8f, 0f), 32f, Hud.Text);
        Hud.Label(used.SceneObject, "Caption", "OWNED", new(0f, 0.5f), new(42f, 0f), new(80f, 40f), 22f, Hud.Text, TextAlign.Left);
        used.SceneObject.SetActive(false);
        unavailable.SceneObject.SetActive(false);

        var ui = o.AddComponent<AbilityUI>();
        ui._buyButton = buy;
        ui._usedButton = used;
        ui._unavailableButton = unavailable;
        ui._price = price;
        return ui;
    }

    private static Button MarkButton(SceneObject parent, string name, Color color)
    {
        var o = parent.CreateChild(name);
        var b = o.AddComponent<Button>();
        b.AnchorAt(1f, 0.5f);
        b.Offset = new Vector2(-14f, 0f);
        b.Size = new Vector2(128f, 60f);
        b.NormalColor = color;
        b.PressedColor = color.Scaled(0.75f);
        b.Outline = new Color(1f, 1f, 1f, 0.3f);
        return b;
    }
}
