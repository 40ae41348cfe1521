using System.Numerics;
using Platform;

/// <summary>
/// The tutorial: six screens over the whole interface, each with a title, a picture of what it
/// explains, two lines in the game's voice and one button that closes it; the pointer over the
/// first upgrade card and the one beside the bomb's icon; and the step machine that opens them.
/// </summary>
public static class TutorialArea
{
    /// <summary>Over the menu, the shops and the new-gun pop-up; under the pause overlay.</summary>
    public const int SortOrder = 40;

    private static readonly Color Heat = Color.FromHex("#ff7a2f");

    public static void Build(GameSceneContext ctx)
    {
        var layer = ctx.Engine.CreateObject("Tutorial");
        layer.AddComponent<Canvas>().SortOrder = SortOrder;
        var education = layer.AddComponent<Education>();
        ctx.Education = education;

        education._buyUpgradeScreen = Screen(layer, "Buy Upgrade Screen", "UPGRADE YOUR GUN",
            "Every hit pays. Spend it on the cards at the top: a faster gun, more stamina, more money a hit.",
            "SHOW ME", UpgradePicture, out var upgradeButton);
        upgradeButton.Clicked.Subscribe(education.ClickUpgrade);
        upgradeButton.Clicked.Subscribe(education.ClickAbility);

        education._buyAbilityScreen = Screen(layer, "Buy Ability Screen", "ABILITIES",
            "Buy bombs, freeze bombs and shields in the ABILITIES shop before a fight. Use them from their icons, or Q and W.",
            "GOT IT", AbilityPicture, out _);

        education._overheatingScreen = Screen(layer, "Overheating Screen", "MIND THE HEAT",
            "Firing heats the gun. When the bar is full the gun locks until it cools. Let go now and then.",
            "CONTINUE", HeatPicture, out var heatButton, closes: false);
        // Its button also lets the game run again; the step machine closes this one itself.
        heatButton.Clicked.Subscribe(education.HideOverheatEducation);
        // Between the card and the fight's own heat bar (its top 140 pixels over the frame's
        // bottom), a hand bobs down to the bar while the game stands still: 18 pixels over it at
        // rest, touching it at the bottom of its bob.
        var heatHand = Hud.Icon(education._overheatingScreen, "Tutorial Pointer", "hand", new(0.5f, 1f), new(0f, -158f), 44f, Hud.Gold);
        heatHand.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var heatBob = heatHand.SceneObject.AddComponent<ArrowTutorial>();
        heatBob._offset = 16f;
        heatBob._direction = DirectionArror.Up;

        education._citizenScreen = Screen(layer, "Citizen Screen", "FREE THE CITIZENS",
            "Citizens are locked in the prison by the road. Win levels to free them: each one freed makes your stand stronger.",
            "GOT IT", CitizenPicture, out _);

        education._shooterEnemiesScreen = Screen(layer, "Shooter Enemies Screen", "THEY SHOOT BACK",
            "Soldiers stop out on the road and fire at your stand. Take them down first.",
            "GOT IT", ShooterPicture, out _);

        education._bombAdvicelScreen = Screen(layer, "Bomb Advice Screen", "TOO MANY OF THEM?",
            "Drop a bomb into the crowd: it clears everyone near where it lands.",
            "GOT IT", BombPicture, out var bombButton);
        bombButton.Clicked.Subscribe(education.ClickBuyBomb);
    }

    public static void Wire(GameSceneContext ctx)
    {
        var education = ctx.Education!;
        education._level = ctx.Level;
        education._ability = ctx.AbilityShopButton;

        // The pointer over the fire-rate card's price, pointing down; at the bottom of its bob it
        // touches the button. Pressing the button puts it away.
        if (ctx.FireRateUpgrade?.BuyButton is { } buy)
        {
            var card = buy.SceneObject.Parent!;
            var tutor = buy.SceneObject.AddComponent<UpgradeTutor>();
            tutor._arrow = Pointer(card, new(0.5f, 1f), new(0f, -62f - PointerBob.Depth));
            education._upgradeTutorial = tutor;
        }

        // Beside the bomb's in-fight icon, coming down to it from the freeze bomb's height.
        if (ctx.AbilityShop?.Icons is { Count: > 0 } icons)
        {
            var bomb = icons[0];
            var arrow = Pointer(bomb.SceneObject, new(0f, 0.5f), new(-70f, -PointerBob.Depth));
            arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.75f);
            bomb.SceneObject.AddComponent<BombTutor>()._arrow = arrow;
        }
    }

    private static SceneObject Pointer(SceneObject parent, Vector2 anchor, Vector2 offset)
    {
        var hand = Hud.Icon(parent, "Tutorial Pointer", "hand", anchor, offset, 60f, Hud.Gold);
        hand.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        hand.SceneObject.SetActive(false);
        return hand.SceneObject;
    }

    /// <summary>A dimmed, tap-proof screen with a card: title, picture, text and the closing button.</summary>
    private static SceneObject Screen(SceneObject layer, string name, string title, string text, string caption, Action<SceneObject> picture, out Button button, bool closes = true)
    {
        var dim = Hud.Fill(layer, name, new Color(0f, 0f, 0f, 0.62f));
        dim.Shape = ImageShape.Rectangle;
        var screen = dim.SceneObject;
        MenuArea.Blocker(screen);
        var plate = Hud.Plate(screen, "Card", new(0.5f, 0.5f), Vector2.Zero, new(460f, 560f));
        plate.Color = Hud.Panel.WithAlpha(0.97f);
        plate.Outline = Hud.Gold.WithAlpha(0.6f);
        var card = plate.SceneObject;
        Hud.Label(card, "Title", title, new(0.5f, 0f), new(0f, 22f), new(430f, 52f), 40f, Hud.Gold);
        var frame = Hud.Image(card, "Picture", new(0.5f, 0f), new(0f, 86f), new(400f, 200f), new Color(1f, 1f, 1f, 0.06f));
        picture(frame.SceneObject);
        var words = Hud.Label(card, "Text", text, new(0.5f, 0f), new(0f, 300f), new(410f, 140f), 25f, Hud.Text);
        words.Wrap = true;
        button = Hud.Button(card, "Button", caption, new(0.5f, 1f), new(0f, -26f), new(260f, 74f), Hud.Go);
        if (closes)
        {
            button.Clicked.Subscribe(() => screen.SetActive(false));
        }

        screen.SetActive(false);
        return screen;
    }

    private static void UpgradePicture(SceneObject frame)
    {
        // A small upgrade card with its price button, and a finger on the button.
        var card = Hud.Image(frame, "Card", new(0.5f, 0.5f), new(-40f, 0f), new(130f, 160f), Color.White);
        var badge = Hud.Image(card.SceneObject, "Badge", new(0.5f, 0f), new(0f, 12f), new(44f, 44f), Hud.Retry, ImageShape.Circle);
        badge.Icon = "gun";
        badge.IconColor = Hud.Text;
        Hud.Label(card.SceneObject, "Name", "FIRE RATE", new(0.5f, 0f), new(0f, 62f), new(126f, 26f), 19f, MenuArea.Ink).Shadow = false;
        // Drawn, not a button: the screen's only button is the one that closes it.
        var price = Hud.Image(card.SceneObject, "Price", new(0.5f, 1f), new(0f, -12f), new(108f, 44f), Hud.Go);
        price.Outline = new Color(1f, 1f, 1f, 0.35f);
        Hud.Label(price.SceneObject, "Caption", "10$", new(0.5f, 0.5f), Vector2.Zero, new(108f, 44f), 28f, Hud.Text);
        Hud.Icon(frame, "Finger", "hand", new(0.5f, 0.5f), new(30f, 60f), 70f, Hud.Gold);
        Hud.Icon(frame, "Coin", "coin", new(0.5f, 0.5f), new(120f, -40f), 64f, Hud.Gold);
    }

    private static void AbilityPicture(SceneObject frame)
    {
        string[] icons = ["bomb", "snowflake", "shield"];
        Color[] tints = [Hud.Retry, Hud.Shield, Hud.Health];
        for (var i = 0; i < icons.Length; i++)
        {
            var round = Hud.Image(frame, icons[i], new(0.5f, 0.5f), new((i - 1) * 120f, 0f), new(104f, 104f), Hud.Panel, ImageShape.Circle);
            round.Outline = tints[i];
            Hud.Icon(round.SceneObject, "Picture", icons[i], new(0.5f, 0.5f), Vector2.Zero, 70f, tints[i]);
        }
    }

    private static void HeatPicture(SceneObject frame)
    {
        // The heat bar as the fight shows it, nearly full, with a flame at its hot end.
        var track = Hud.Image(frame, "Heat Track", new(0.5f, 0.5f), new(0f, 10f), new(330f, 40f), Hud.Track);
        track.Outline = Hud.PanelEdge;
        var fill = Hud.Image(track.SceneObject, "Heat", new(0f, 0.5f), new(4f, 0f), new(270f, 32f), Heat);
        fill.Outline = Hud.Danger;
        Hud.Icon(frame, "Flame", "flame", new(0.5f, 0.5f), new(110f, 2f), 56f, Color.FromHex("#ffd23c"));
        Hud.Label(frame, "Caption", "HEAT", new(0.5f, 0.5f), new(0f, -46f), new(200f, 34f), 26f, Heat);
        Hud.Label(frame, "Warning", "OVERHEATED!", new(0.5f, 0.5f), new(0f, 64f), new(300f, 38f), 28f, Hud.Danger);
        Hud.Icon(frame, "Gun", "gun", new(0.5f, 0.5f), new(-150f, -46f), 50f, Hud.Muted);
    }

    private static void CitizenPicture(SceneObject frame)
    {
        // A cell with bars, and hearts for the stand's health a freed citizen adds.
        var cell = Hud.Image(frame, "Cell", new(0.5f, 0.5f), new(-70f, 0f), new(150f, 160f), new Color(0.3f, 0.32f, 0.38f));
        Hud.Icon(cell.SceneObject, "Captive", "person", new(0.5f, 0.5f), Vector2.Zero, 64f, Hud.Gold);
        for (var i = 0; i < 5; i++)
        {
            Hud.Image(cell.SceneObject, "Bar " + i, new(0.5f, 0.5f), new((i - 2) * 28f, 0f), new(8f, 160f), new Color(0.12f, 0.12f, 0.15f), ImageShape.Rectangle);
        }

        Hud.Icon(frame, "Arrow", "arrow", new(0.5f, 0.5f), new(50f, 0f), 50f, Hud.Text).Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f);
        Hud.Icon(frame, "Heart", "heart", new(0.5f, 0.5f), new(130f, 0f), 80f, Hud.Health);
    }

    private static void ShooterPicture(SceneObject frame)
    {
        Hud.Icon(frame, "Soldier", "skull", new(0.5f, 0.5f), new(-120f, 0f), 100f, Hud.Danger);
        for (var i = 0; i < 3; i++)
        {
            Hud.Image(frame, "Shot " + i, new(0.5f, 0.5f), new(-30f + (i * 50f), 0f), new(30f, 10f), Hud.Gold);
        }

        Hud.Icon(frame, "Stand", "shield", new(0.5f, 0.5f), new(130f, 0f), 90f, Hud.Shield);
    }

    private static void BombPicture(SceneObject frame)
    {
        var blast = Hud.Image(frame, "Blast", new(0.5f, 0.5f), new(40f, 10f), new(180f, 180f), Heat.WithAlpha(0.35f), ImageShape.Circle);
        blast.Outline = Heat;
        for (var i = 0; i < 4; i++)
        {
            var angle = i * MathF.PI * 0.5f;
            Hud.Icon(blast.SceneObject, "Caught " + i, "skull", new(0.5f, 0.5f), new(MathF.Cos(angle) * 52f, MathF.Sin(angle) * 52f), 40f, Hud.Text);
        }

        Hud.Icon(frame, "Bomb", "bomb", new(0.5f, 0.5f), new(-120f, -30f), 90f, Hud.Retry);
    }
}
