/*
 * Builds the scene's audio sources, the menu corner and the wide-window background, then links
 * them to objects that other builders make. Build comes first and leaves the audio service, menu
 * state, mute handler and two buttons in the shared context. Wire reads them back from there, so
 * it must run after Build and once the level, stand, shops and heat models are in the context. The
 * private helpers each make one configured source or button, and the music and fold-out variants
 * start from the plain one and override part of it.
 */
using System.Numerics;
using Platform;

/// <summary>
/// The game's sound and the menu's corner: the music and effect sources with the service that
/// plays them, the menu toggle in the top right corner that folds out the mute and leaderboard
/// buttons to its left, the background that fills the window's bars when it is wider than tall,
/// and the switch that puts out the barrel smoke when the level is lost.
/// </summary>
public static class SoundArea
{
    private const float MusicVolume = 0.45f;
    private static readonly Vector2 CornerButton = new(62f, 58f);

    public static void Build(GameSceneContext ctx)
    {
        var engine = ctx.Engine;
        BuildAudio(ctx, engine.CreateObject("Audio"));
        // Without a HUD in the context a new root is made for the corner; it is not stored back,
        // so later readers of the context still find none.
        BuildMenuCorner(ctx, ctx.Hud ?? engine.CreateObject("Hud"));

        var background = engine.CreateObject("Wide Background");
        var fill = background.AddComponent<LetterboxBackground>();
        fill.Top = new Color(0.43f, 0.62f, 0.84f);
        fill.Bottom = new Color(0.33f, 0.5f, 0.27f);
        background.SetActive(false);
        // The trigger sits on an object of its own, apart from the background that starts switched
        // off.
        engine.CreateObject("Background Trigger").AddComponent<BackGroundTrigger>()._background = background;
    }

    /// <summary>
    /// Run this once per scene: a second call would add another disabler to each smoking barrel.
    /// </summary>
    public static void Wire(GameSceneContext ctx)
    {
        var audio = ctx.AudioService!;
        audio._level = ctx.Level;
        audio._character = ctx.Stand;
        audio._gunShop = ctx.GunShop;
        ctx.MenuChangeState!._starter = ctx.Starter;
        // The weapon tools and the starter UI may be absent and are skipped then, while the audio
        // service and menu state above must exist.
        if (ctx.WeaponTools != null)
        {
            ctx.WeaponTools._mainMenuButton = ctx.MainMenuButton;
        }

        if (ctx.UIStarter != null)
        {
            ctx.UIStarter._abilityShop = ctx.AbilityShop;
        }

        foreach (var heat in ctx.HeatModels)
        {
            if (heat._smoke != null)
            {
                // One disabler per heat model, on that model's own object, so three guns with
                // smoke get three, each holding its own effect.
                var disabler = heat.SceneObject.AddComponent<EffectDisabler>();
                disabler._level = ctx.Level;
                disabler._effect = heat._smoke;
            }
        }
    }

    private static void BuildAudio(GameSceneContext ctx, SceneObject root)
    {
        var service = root.AddComponent<AudioService>();
        service._enemyDamage = Source(root, GameSounds.EnemyDamage, 0.35f);
        service._reload = Source(root, GameSounds.Reload, 0.7f);
        service._buy = Source(root, GameSounds.Buy, 0.7f);
        service._health = Source(root, GameSounds.Health, 0.55f);
        service._shield = Source(root, GameSounds.Shield, 0.45f);
        service._shieldCrash = Source(root, GameSounds.ShieldCrash, 0.75f);
        service._characterCrash = Source(root, GameSounds.CharacterCrash, 0.9f);
        service._characterPain = Source(root, GameSounds.CharacterPain, 0.55f);
        service._startTheme = Music(root, MusicThemes.Start);
        service._gameTheme = Music(root, MusicThemes.Game);
        service._winTheme = Music(root, MusicThemes.Win);
        service._failTheme = Music(root, MusicThemes.Fail);
        var voices = GameSounds.DeathVoices;
        // Sized from the voice list, so index i here is voice i there and an added voice needs no
        // change.
        service._enemydDeathVoices = new SoundSource[voices.Count];
        for (var i = 0; i < voices.Count; i++)
        {
            service._enemydDeathVoices[i] = Source(root, voices[i], 0.5f);
        }

        ctx.AudioService = service;
    }

    private static void BuildMenuCorner(GameSceneContext ctx, SceneObject hud)
    {
        var corner = hud.CreateChild("Menu Corner");
        var toggle = IconButton(corner, "Menu", new Vector2(-14f, 14f));
        for (var i = 0; i < 3; i++)
        {
            // Offsets of -12, 0 and 12 with bars 6 high leave gaps of 6 and keep the stack centred
            // on the button.
            Hud.Image(toggle.SceneObject, "Bar" + i, new(0.5f, 0.5f), new(0f, (i - 1) * 12f), new(30f, 6f), Hud.Text);
        }

        var menu = toggle.SceneObject.AddComponent<MenuChangeState>();
        toggle.Clicked.Subscribe(menu.DoChange);

        // The fold-out hangs under the toggle, so it hides with the toggle during a fight or in a shop.
        var sound = FoldOut(toggle, "Sound", 0);
        var picture = Hud.Icon(sound.SceneObject, "Icon", "sound", new(0.5f, 0.5f), Vector2.Zero, 44f, Hud.Text);
        // The handler lives on the corner, not on the sound button, which is switched off below
        // while the menu is folded.
        var mute = corner.AddComponent<SoundMuteHandler>();
        mute._mute = "mute";
        // The same icon name the picture is created with above, so the two must change together.
        mute._unmute = "sound";
        mute._image = picture;
        mute._button = sound;
        sound.SceneObject.SetActive(false);

        var board = FoldOut(toggle, "Leaderboard", 1);
        Hud.Icon(board.SceneObject, "Icon", "trophy", new(0.5f, 0.5f), Vector2.Zero, 40f, Hud.Gold);
        board.SceneObject.SetActive(false);

        // DoChange is already subscribed by now; these fields only have to be filled before the
        // first click arrives.
        menu._sound = mute;
        menu._leaderBoard = board;
        ctx.MenuChangeState = menu;
        ctx.SoundMuteHandler = mute;
        ctx.MainMenuButton = toggle;
        ctx.LeaderBoardButton = board;
    }

    private static Button IconButton(SceneObject parent, string name, Vector2 offset)
    {
        var button = parent.CreateChild(name).AddComponent<Button>();
        button.AnchorAt(1f, 0f);
        button.Offset = offset;
        button.Size = CornerButton;
        button.NormalColor = Hud.Panel;
        button.PressedColor = Hud.Panel.Scaled(0.7f);
        button.Outline = Hud.PanelEdge;
        return button;
    }

    /// <summary>
    /// Place counts from 0 at the toggle outwards. Place 0 gives an offset of -10 and place 1 gives
    /// -10 - (62 + 10) = -82, so neighbours stay 10 apart.
    /// </summary>
    private static Button FoldOut(Button toggle, string name, int place)
    {
        // A row leftwards from the toggle: the space under it holds the ability shop's button.
        var button = IconButton(toggle.SceneObject, name, new Vector2(-10f - (place * (CornerButton.X + 10f)), 0f));
        // Replaces the corner anchoring from IconButton: the button's right edge is now measured
        // from the toggle's left edge, both at mid height.
        button.Anchor = new Vector2(0f, 0.5f);
        button.Pivot = new Vector2(1f, 0.5f);
        return button;
    }

    private static SoundSource Source(SceneObject root, SoundClip clip, float volume)
    {
        var source = root.CreateChild(clip.Name).AddComponent<SoundSource>();
        source.Clip = clip;
        source.Volume = volume;
        return source;
    }

    /// <summary>
    /// All themes share one volume and loop; setting the loop does not start playback, which is
    /// left to the service.
    /// </summary>
    private static SoundSource Music(SceneObject root, SoundClip clip)
    {
        var source = Source(root, clip, MusicVolume);
        source.Loop = true;
        return source;
    }
}
