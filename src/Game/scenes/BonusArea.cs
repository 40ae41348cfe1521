using System.Numerics;
using Platform;

/// <summary>
/// The menu's bonus button at the lower left, beside the stand, clear of the menu's buttons along
/// the top and of the upgrade cards under them, and the leaderboard panel that the menu corner's leaderboard button
/// opens (a button of its own at the upper right when the scene has no menu corner). The bonus
/// button's resting scale is 4 and it pulses to 5, so its parts are laid out at a quarter of their
/// size on screen. The buttons belong to the menu between fights: the start tap puts them away.
/// </summary>
public static class BonusArea
{
    /// <summary>Centre of the bonus button on screen, in logical pixels.</summary>
    public static readonly Vector2 BonusCentre = new(62f, 772f);

    /// <summary>Centre of the leaderboard button on screen.</summary>
    public static readonly Vector2 LeaderBoardCentre = new(478f, 146f);

    /// <summary>Above the menu's cards and the shops, so the open panel covers them; below the pop-ups and the pause.</summary>
    public const int SortOrder = 25;

    private const float RestScale = 4f;
    private const int Rows = LeaderBoardStore.Size;
    private const float RowHeight = 38f;

    public static void Build(GameSceneContext ctx)
    {
        var engine = ctx.Engine;
        var layer = engine.CreateObject("Menu Extras");
        layer.AddComponent<Canvas>().SortOrder = SortOrder;

        // The panel comes first, so the bonus button is drawn over its shade and keeps its taps.
        ctx.LeaderBoardDisplay = BuildPanel(layer, out var close, out var shade);
        var buttons = layer.CreateChild("Menu Buttons");
        ctx.RewardedAd = BuildBonus(buttons);
        ctx.MenuButtons = buttons;

        var toggle = layer.CreateChild("Leader Board Toggle").AddComponent<LeaderBoardButton>();
        toggle._leaderBoardDisplay = ctx.LeaderBoardDisplay;
        toggle._closeButton = close;

        // The menu corner's button lies under the open panel's shade: a tap there, or anywhere
        // on the shade, closes the panel as a second press of the button would.
        shade.Clicked.Subscribe(toggle.Hide);
        ctx.LeaderBoardToggle = toggle;
    }

    public static void Wire(GameSceneContext ctx)
    {
        var toggle = ctx.LeaderBoardToggle!;
        toggle._button = ctx.LeaderBoardButton ?? BuildLeaderBoardButton(ctx.MenuButtons!);
        toggle._wallet = ctx.Wallet;
        ctx.RewardedAd!._wallet = ctx.Wallet;

        // The menu's buttons show the bonus button only once the gun shop has been opened.
        if (ctx.WeaponTools != null)
        {
            ctx.WeaponTools._rewardedMenuButton = ctx.RewardedAd._button;
        }

        ctx.LeaderBoardDisplay!._wallet = ctx.Wallet;
        if (ctx.UIStarter != null)
        {
            ctx.UIStarter._leaderBoard = ctx.LeaderBoardDisplay;
        }

        if (ctx.MenuChangeState != null)
        {
            ctx.MenuChangeState._reward = ctx.RewardedAd;
        }

        // The buttons are the menu's: once the fight starts they go until the next scene.
        var buttons = ctx.MenuButtons!;
        ctx.Starter?.levelStarted.Subscribe(() => buttons.SetActive(false));
    }

    private static RewardedAd BuildBonus(SceneObject parent)
    {
        var o = parent.CreateChild("Bonus Button");
        o.Transform.LocalScale = new Vector3(RestScale, RestScale, RestScale);
        var button = o.AddComponent<Button>();
        button.Anchor = Vector2.Zero;
        button.Pivot = new Vector2(0.5f, 0.5f);
        button.Offset = BonusCentre;
        button.Size = new Vector2(84f, 100f) / RestScale;
        button.NormalColor = Color.FromHex("#2f9e4f");
        button.PressedColor = Color.FromHex("#237a3c");
        Hud.Icon(o, "Coin", "coin", new(0.5f, 0f), new(0f, 4f), 38f / RestScale, Hud.Gold);
        var value = Hud.Label(o, "Value", "", new(0.5f, 0f), new(0f, 48f / RestScale), new(82f / RestScale, 28f / RestScale), 23f / RestScale, Hud.Text);
        Hud.Label(o, "Caption", "BONUS", new(0.5f, 0f), new(0f, 76f / RestScale), new(82f / RestScale, 18f / RestScale), 15f / RestScale, Hud.Gold);
        var ad = o.AddComponent<RewardedAd>();
        ad._button = button;
        ad._rewardUI = value;
        return ad;
    }

    private static Button BuildLeaderBoardButton(SceneObject parent)
    {
        var o = parent.CreateChild("Leader Board Button");
        var button = o.AddComponent<Button>();
        button.Anchor = Vector2.Zero;
        button.Pivot = new Vector2(0.5f, 0.5f);
        button.Offset = LeaderBoardCentre;
        button.Size = new Vector2(84f, 100f);
        button.NormalColor = Color.FromHex("#3b6fc9");
        button.PressedColor = Color.FromHex("#2c559c");
        Hud.Icon(o, "Cup", "trophy", new(0.5f, 0f), new(0f, 8f), 42f, Hud.Gold);
        Hud.Label(o, "Caption", "TOP 10", new(0.5f, 0f), new(0f, 58f), new(82f, 30f), 21f, Hud.Text);
        return button;
    }

    private static LeaderBoardDisplay BuildPanel(SceneObject layer, out Button close, out Button shade)
    {
        // A shade over the whole screen that keeps taps from reaching the start area behind it.
        var dim = Hud.Fill(layer, "Leader Board", new Color(0f, 0f, 0f, 0.6f));
        dim.Shape = ImageShape.Rectangle;
        var panel = dim.SceneObject;
        shade = panel.CreateChild("Shade").AddComponent<Button>();
        shade.Stretch = true;
        shade.ShowBackground = false;

        var plate = Hud.Plate(panel, "Card", new(0.5f, 0f), new(0f, 222f), new(480f, 612f));
        plate.Color = Hud.Panel.WithAlpha(0.97f);
        var card = plate.SceneObject;
        Hud.Icon(card, "Cup", "trophy", new(0f, 0f), new(18f, 14f), 40f, Hud.Gold);
        Hud.Label(card, "Title", "LEADERBOARD", new(0.5f, 0f), new(0f, 12f), new(340f, 46f), 38f, Hud.Gold);
        var status = Hud.Label(card, "Status", "", new(0.5f, 0f), new(0f, 58f), new(440f, 22f), 17f, Hud.Muted);
        var permission = Hud.Label(card, "Player", "", new(0.5f, 0f), new(0f, 80f), new(440f, 22f), 17f, Hud.Muted);

        close = Hud.Button(card, "Close", "", new(1f, 0f), new(-12f, 12f), new(46f, 46f), Hud.Danger);
        Hud.Icon(close.SceneObject, "Cross", "cross", new(0.5f, 0.5f), Vector2.Zero, 30f, Hud.Text);

        const float top = 112f;
        Column(card, "Rank Head", "#", 18f, 40f, top, TextAlign.Center);
        Column(card, "Name Head", "NAME", 70f, 150f, top, TextAlign.Left);
        Column(card, "Score Head", "MONEY", 222f, 120f, top, TextAlign.Right);
        Column(card, "Date Head", "DATE", 350f, 112f, top, TextAlign.Right);

        var display = panel.AddComponent<LeaderBoardDisplay>();
        display._ranks = new TextLabel[Rows];
        display._leaderNames = new TextLabel[Rows];
        display._scoreList = new TextLabel[Rows];
        display._dates = new TextLabel[Rows];
        for (var i = 0; i < Rows; i++)
        {
            var y = top + 28f + (i * RowHeight);
            var row = Hud.Image(card, "Row " + (i + 1), new(0.5f, 0f), new(0f, y), new(452f, RowHeight - 4f), new Color(1f, 1f, 1f, i % 2 == 0 ? 0.06f : 0.02f)).SceneObject;
            var position = row.AddComponent<LeaderBoardPosition>();
            position._numberPosition = Cell(row, "Rank", 4f, 40f, 22f, TextAlign.Center);
            position._playerName = Cell(row, "Name", 56f, 150f, 22f, TextAlign.Left);
            position._score = Cell(row, "Score", 208f, 120f, 22f, TextAlign.Right);
            position._date = Cell(row, "Date", 336f, 108f, 18f, TextAlign.Right);
            display._ranks[i] = position._numberPosition;
            display._leaderNames[i] = position._playerName;
            display._scoreList[i] = position._score;
            display._dates[i] = position._date;
        }

        var footY = top + 36f + (Rows * RowHeight);
        Hud.Label(card, "Now", "YOUR MONEY NOW", new(0f, 0f), new(22f, footY), new(240f, 40f), 20f, Hud.Muted, TextAlign.Left);
        display._playerScore = Hud.Label(card, "Player Score", "", new(1f, 0f), new(-22f, footY), new(200f, 40f), 30f, Hud.Gold, TextAlign.Right);
        display._authorizationStatusText = status;
        display._personalProfileDataPermissionStatusText = permission;
        return display;
    }

    private static void Column(SceneObject card, string name, string text, float x, float width, float y, TextAlign align) =>
        Hud.Label(card, name, text, new(0f, 0f), new(x, y), new(width, 24f), 16f, Hud.Muted, align);

    private static TextLabel Cell(SceneObject row, string name, float x, float width, float size, TextAlign align) =>
        Hud.Label(row, name, "", new(0f, 0.5f), new(x, 0f), new(width, RowHeight - 6f), size, Hud.Text, align);
}
