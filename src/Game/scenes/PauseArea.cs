using System.Numerics;
using Platform;

/// <summary>
/// The pause overlay, above every other layer: a dimmed screen that takes every press, a card
/// with Resume, sound, fullscreen, reset progress and quit, the keys of the desktop game, and
/// the confirmation that stands between a stray click and an erased save.
/// </summary>
public static class PauseArea
{
    /// <summary>Above the interface, the shops and the tutorial.</summary>
    public const int SortOrder = 1000;

    private static readonly Color _neutral = new(0.3f, 0.36f, 0.48f);
    private static readonly Color _blue = Color.FromHex("#2f7fd8");

    public static void Build(GameSceneContext ctx)
    {
        var engine = ctx.Engine;
        var root = engine.CreateObject("Pause");
        var menu = root.AddComponent<PauseMenu>();
        menu._clearData = root.AddComponent<ClearData>();

        var overlay = root.CreateChild("Pause Overlay");
        overlay.AddComponent<Canvas>().SortOrder = SortOrder;
        var card = Dimmed(overlay, new Vector2(440f, 630f));
        menu._card = card.Transform;
        Hud.Label(card, "Title", "PAUSED", new(0.5f, 0f), new(0f, 28f), new(400f, 64f), 56f, Hud.Gold);

        var y = 118f;
        const float Step = 84f;
        menu._resume = Hud.Button(card, "Resume", "RESUME", new(0.5f, 0f), new(0f, y), new(340f, 70f), Hud.Go);
        menu._sound = Hud.Button(card, "Sound", "SOUND: ON", new(0.5f, 0f), new(0f, y += Step), new(340f, 70f), _blue);
        menu._soundCaption = Caption(menu._sound);
        menu._fullscreen = Hud.Button(card, "Fullscreen", "FULLSCREEN", new(0.5f, 0f), new(0f, y += Step), new(340f, 70f), _blue);
        menu._fullscreenCaption = Caption(menu._fullscreen);
        menu._reset = Hud.Button(card, "Reset Progress", "RESET PROGRESS", new(0.5f, 0f), new(0f, y += Step), new(340f, 70f), Hud.Danger);
        menu._quit = Hud.Button(card, "Quit", "QUIT", new(0.5f, 0f), new(0f, y += Step), new(340f, 70f), _neutral);
        foreach (var b in (ReadOnlySpan<Button>)[menu._resume, menu._sound, menu._fullscreen, menu._reset, menu._quit])
        {
            Caption(b).FontSize = 28f;
        }

        Hud.Label(card, "Keys", "Esc / P  pause     F11  fullscreen", new(0.5f, 1f), new(0f, -62f), new(420f, 26f), 19f, Hud.Muted);
        Hud.Label(card, "Aim", "← →  aim     Space  fire     F2  screenshot", new(0.5f, 1f), new(0f, -30f), new(420f, 26f), 19f, Hud.Muted);

        var confirm = overlay.CreateChild("Confirm Reset");
        var confirmCard = Dimmed(confirm, new Vector2(440f, 300f));
        Hud.Label(confirmCard, "Question", "ERASE ALL PROGRESS?", new(0.5f, 0f), new(0f, 34f), new(420f, 46f), 34f, Hud.Text);
        Hud.Label(confirmCard, "Detail", "Levels, money, guns and abilities", new(0.5f, 0f), new(0f, 96f), new(420f, 28f), 20f, Hud.Muted);
        Hud.Label(confirmCard, "Detail 2", "start again from nothing.", new(0.5f, 0f), new(0f, 124f), new(420f, 28f), 20f, Hud.Muted);
        menu._confirmReset = Hud.Button(confirmCard, "Erase", "ERASE", new(0.5f, 1f), new(-98f, -34f), new(176f, 70f), Hud.Danger);
        menu._cancelReset = Hud.Button(confirmCard, "Cancel", "CANCEL", new(0.5f, 1f), new(98f, -34f), new(176f, 70f), _neutral);
        Caption(menu._confirmReset).FontSize = 28f;
        Caption(menu._cancelReset).FontSize = 28f;
        confirm.SetActive(false);

        menu._overlay = overlay;
        menu._confirm = confirm;
        overlay.SetActive(false);
        ctx.PauseMenu = menu;
    }

    public static void Wire(GameSceneContext ctx)
    {
        var menu = ctx.PauseMenu!;
        menu._level = ctx.Level;
        menu._soundMute = ctx.SoundMuteHandler;
    }

    /// <summary>A dark full-screen layer that swallows every press, with a card in the middle; returns the card.</summary>
    private static SceneObject Dimmed(SceneObject parent, Vector2 cardSize)
    {
        var dim = Hud.Fill(parent, "Dim", new Color(0f, 0f, 0f, 0.6f));
        dim.Shape = ImageShape.Rectangle;
        dim.SceneObject.AddComponent<PointerArea>().Stretch = true;
        var card = Hud.Plate(dim.SceneObject, "Card", new(0.5f, 0.5f), Vector2.Zero, cardSize);

        // Nearly opaque: the question must not sit on the pause card's buttons showing through.
        card.Color = Hud.Panel.WithAlpha(0.96f);
        return card.SceneObject;
    }

    private static TextLabel Caption(Button button) => button.SceneObject.GetComponentInChildren<TextLabel>()!;
}
