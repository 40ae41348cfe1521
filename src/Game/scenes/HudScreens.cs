using System.Numerics;
using Platform;

/// <summary>
/// The screens around a fight: the start screen that stands still until the first tap, and the
/// won and fail screens that the level end shows after their delays, with their buttons.
/// </summary>
public static class HudScreens
{
    /// <summary>Over the fight's ability buttons (10), under a freed citizen's plate (16), the shops, pop-ups and tutorial.</summary>
    private const int ResultSortOrder = 15;

    private static readonly Lazy<AnimatorController> _startScreen = new(BuildStartAnimation);

    // A bright bell for each star as it lands: a high tone with its octave, quick to fade.
    private static readonly Lazy<SoundClip> _starChime = new(() => new SoundClip(
        "star",
        SoundSynth.Normalize(SoundSynth.Envelope(SoundSynth.Mix(SoundSynth.Tone(0.3f, 1318.5f, 1318.5f, decay: 9f), SoundSynth.Tone(0.3f, 2637f, 2637f, decay: 14f), 0.35f), 0.002f, 0.05f), 0.5f)));

    public static void Build(GameSceneContext ctx, SceneObject root)
    {
        var level = (ctx.Engine.Store?.GetInt(KeySave.LEVEL_NUMBER) ?? 0) + 1;
        BuildStart(ctx, root, level);

        var won = Screen(root, "Won Screen", out var wonCard);
        var wonTitle = Title(wonCard, "VICTORY!", Hud.Gold);
        var stars = Stars(wonCard);
        Hud.Label(wonCard, "Cleared", "LEVEL " + NumberText.Format(level) + " CLEARED", new(0.5f, 0f), new(0f, 196f), new(400f, 34f), 26f, Hud.Muted);
        var wonValue = Money(wonCard, 250f);
        var next = Hud.Button(wonCard, "Next Level", "NEXT LEVEL", new(0.5f, 1f), new(0f, -36f), new(320f, 84f), Hud.Go);
        var wonDisplay = won.AddComponent<WonDisplay>();
        wonDisplay._button = next;
        wonDisplay._value = wonValue;
        wonDisplay._title = wonTitle.Transform;
        wonDisplay._stars = stars;
        wonDisplay._starSound = Sound(won, "Star", _starChime.Value);
        won.SetActive(false);

        var fail = Screen(root, "Fail Screen", out var failCard);
        var failTitle = Title(failCard, "DEFEAT", Hud.Danger);
        Hud.Icon(failCard, "Skull", "skull", new(0.5f, 0f), new(0f, 108f), 64f, Hud.Muted);
        Hud.Label(failCard, "Fallen", "THE STAND HAS FALLEN", new(0.5f, 0f), new(0f, 196f), new(400f, 34f), 26f, Hud.Muted);
        var failValue = Money(failCard, 250f);
        var retry = Hud.Button(failCard, "Retry", "TRY AGAIN", new(0.5f, 1f), new(0f, -36f), new(320f, 84f), Hud.Retry);
        var failDisplay = fail.AddComponent<FailDisplay>();
        failDisplay._button = retry;
        failDisplay._value = failValue;
        failDisplay._title = failTitle.Transform;
        fail.SetActive(false);

        var end = root.CreateChild("Level End").AddComponent<LevelEnd>();
        end._wonDisplay = wonDisplay;
        end._failDisplay = failDisplay;
        end._happySound = Sound(end.SceneObject, "Happy", TurretSounds.Happy);
        end._sadSound = Sound(end.SceneObject, "Sad", TurretSounds.Sad);
        end._zoomSpeed = 0.12f;
        ctx.LevelEnd = end;
        ctx.HudParts.Won = wonDisplay;
        ctx.HudParts.Fail = failDisplay;
    }

    public static void Wire(GameSceneContext ctx, CharacterStand stand)
    {
        var end = ctx.LevelEnd!;
        end._camera = ctx.VirtualCamera;
        end._citizensPrison = ctx.CitizensPrison;
        end._wonEffect = Effects.Confetti(stand.SceneObject, stand.Transform.Position + new Vector3(0f, 3.5f, -1.5f));
        ctx.HudParts.Won._citizensPrison = ctx.CitizensPrison;
        ctx.HudParts.Won._character = stand;
        ctx.Starter?.levelStarted.Subscribe(ctx.HudParts.Menu.Hide);
    }

    private static void BuildStart(GameSceneContext ctx, SceneObject root, int level)
    {
        var screen = root.CreateChild("Start Screen");

        // A clear full-screen element, so the hide animation's scale carries everything under it.
        var frame = screen.AddComponent<Image>();
        frame.Stretch = true;
        frame.Color = Color.Clear;
        var animator = screen.AddComponent<Animator>();
        animator.Controller = _startScreen.Value;
        ctx.StartDisplay = screen.AddComponent<StartDisplay>();

        Hud.Label(screen, "Level", "LEVEL " + NumberText.Format(level), new(0.5f, 0f), new(0f, 150f), new(460f, 80f), 64f, Hud.Text);
        var tap = Hud.Plate(screen, "Tap", new(0.5f, 0.5f), new(0f, 64f), new(360f, 86f));
        Hud.Icon(tap.SceneObject, "Hand", "hand", new(0f, 0.5f), new(16f, 0f), 54f, Hud.Gold);
        Hud.Label(tap.SceneObject, "Text", "TAP TO START", new(0.5f, 0.5f), new(26f, 0f), new(280f, 70f), 40f, Hud.Gold);
        ctx.Engine.Tweens.Scale(tap.Transform, new Vector3(1.06f, 1.06f, 1f), 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var hintPlate = Hud.Plate(screen, "Hint", new(0.5f, 0.5f), new(0f, 158f), new(440f, 76f));
        var hint = hintPlate.SceneObject;
        var group = hint.AddComponent<PanelGroup>();
        Hud.Label(hint, "Hold", "Hold to fire  ·  slide to aim", new(0.5f, 0f), new(0f, 8f), new(420f, 32f), 24f, Hud.Text);
        Hud.Label(hint, "Heat", "Let go before the barrel overheats!", new(0.5f, 0f), new(0f, 42f), new(420f, 26f), 19f, Hud.Muted);
        var menu = hint.AddComponent<MenuDisplay>();
        menu._canvasGroup = group;
        ctx.HudParts.Menu = menu;
    }

    /// <summary>The card's title, pivoted on its centre so it springs in about itself.</summary>
    private static TextLabel Title(SceneObject card, string text, Color color)
    {
        var title = Hud.Label(card, "Title", text, new(0.5f, 0f), new(0f, 66f), new(400f, 64f), 58f, color);
        title.Pivot = new Vector2(0.5f, 0.5f);
        return title;
    }

    /// <summary>
    /// Three star places, the middle one larger and higher: a dark empty star in each, and over it
    /// the gold star that the won screen pops in when it is earned. Returns the gold stars, left to right.
    /// </summary>
    private static Image[] Stars(SceneObject card)
    {
        var stars = new Image[3];
        for (var i = 0; i < 3; i++)
        {
            var side = i == 1 ? 70f : 54f;
            var centre = new Vector2((i - 1) * 68f, i == 1 ? 138f : 150f);
            var slot = Hud.Icon(card, "Star Place " + i, "star", new(0.5f, 0f), centre, side + 4f, new Color(1f, 1f, 1f, 0.13f));
            slot.Pivot = new Vector2(0.5f, 0.5f);
            var star = Hud.Icon(card, "Star " + i, "star", new(0.5f, 0f), centre, side, Hud.Gold);
            star.Pivot = new Vector2(0.5f, 0.5f);
            stars[i] = star;
        }

        return stars;
    }

    /// <summary>
    /// A dimmed full-screen layer with a card in the middle; returns the screen's object. The
    /// screen is a layer of its own over the fight's buttons and the prison's sign.
    /// </summary>
    private static SceneObject Screen(SceneObject root, string name, out SceneObject card)
    {
        var dim = Hud.Fill(root, name, new Color(0f, 0f, 0f, 0.55f));
        dim.Shape = ImageShape.Rectangle;
        dim.SceneObject.AddComponent<Canvas>().SortOrder = ResultSortOrder;
        var plate = Hud.Plate(dim.SceneObject, "Card", new(0.5f, 0.45f), Vector2.Zero, new(440f, 470f));
        plate.Color = Hud.Panel.WithAlpha(0.94f);
        card = plate.SceneObject;
        return dim.SceneObject;
    }

    private static TextLabel Money(SceneObject card, float y)
    {
        Hud.Icon(card, "Coin", "coin", new(0.5f, 0f), new(-58f, y), 28f, Hud.Gold);
        Hud.Label(card, "Earned", "EARNED", new(0.5f, 0f), new(18f, y + 1f), new(120f, 28f), 20f, Hud.Muted);
        return Hud.Label(card, "Value", "0$", new(0.5f, 0f), new(0f, y + 32f), new(360f, 50f), 46f, Hud.Gold);
    }

    private static SoundSource Sound(SceneObject o, string name, SoundClip clip)
    {
        var source = o.CreateChild(name).AddComponent<SoundSource>();
        source.Clip = clip;
        source.Volume = 0.8f;
        return source;
    }

    private static AnimatorController BuildStartAnimation()
    {
        var hide = new AnimationClip("Hide", 0.35f, loop: false)
            .Scale("", (0f, Vector3.One), (0.12f, new Vector3(1.08f, 1.08f, 1f)), (0.35f, new Vector3(0f, 0f, 1f)));
        return new AnimatorController("Start Screen").State("Hide", hide, isDefault: true);
    }
}
