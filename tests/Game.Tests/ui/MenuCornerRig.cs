/*
 * Builds a small HUD with the menu toggle, the mute handler and their two buttons, on a host whose
 * sound goes to a recording backend. Create wires the components' fields inside one Build call,
 * runs a frame so their first-frame handlers see the store and each other, and hands the parts
 * back. Tests then act on the parts and read the sound, store and picture through the rig.
 */
using Platform;

namespace Game.Tests;

/// <summary>The menu corner on its own: the toggle, the mute handler with its button and picture, the leaderboard button.</summary>
internal sealed class MenuCornerRig
{
    private MenuCornerRig(HeadlessHost host, RecordingAudioBackend sound)
    {
        Host = host;
        Sound = sound;
    }

    public HeadlessHost Host { get; }

    public RecordingAudioBackend Sound { get; }

    public SoundMuteHandler Mute { get; private set; } = null!;

    public MenuChangeState Menu { get; private set; } = null!;

    public Image Picture { get; private set; } = null!;

    public AudioSystem Audio => Host.Engine.Audio;

    public SettingsStore Store => Host.Engine.Store!;

    /// <param name="menuFirst">Whether the menu toggle is made (and so runs its first frame) before the mute handler.</param>
    public static MenuCornerRig Create(SettingsStore store, bool menuFirst = true)
    {
        var sound = new RecordingAudioBackend();
        var rig = new MenuCornerRig(AudioServiceRig.CreateHost(sound, store), sound);
        var engine = rig.Host.Engine;
        engine.Build(() =>
        {
            var hud = engine.CreateObject("Hud");
            hud.AddComponent<Canvas>();
            MenuChangeState? menu = null;
            if (menuFirst)
            {
                menu = hud.CreateChild("Menu").AddComponent<MenuChangeState>();
            }

            var mute = hud.CreateChild("Sound Settings").AddComponent<SoundMuteHandler>();
            // Made only if menuFirst did not make it already, so the order of the two components
            // is the flag's only effect.
            menu ??= hud.CreateChild("Menu").AddComponent<MenuChangeState>();
            var button = hud.CreateChild("Sound").AddComponent<Button>();
            rig.Picture = button.SceneObject.CreateChild("Icon").AddComponent<Image>();
            mute._button = button;
            mute._image = rig.Picture;
            mute._mute = "mute";
            mute._unmute = "sound";
            // Both buttons start hidden; opening the menu is what shows them.
            button.SceneObject.SetActive(false);
            var board = hud.CreateChild("Leaderboard").AddComponent<Button>();
            board.SceneObject.SetActive(false);
            menu._sound = mute;
            menu._leaderBoard = board;
            rig.Mute = mute;
            rig.Menu = menu;
        });
        // Must follow Build: the handlers need the fields wired above.
        rig.Host.Step();
        return rig;
    }
}
