/*
 * Checks how the mute handler settles volume, listener pause, stored level and picture at scene
 * start, on a click and around a loss of focus. MenuCornerRig.Create has already run the first
 * frame, so start-up tests prepare the store before calling it and only read afterwards; the
 * others begin from a fresh game with the sound on at 0.8. A level of 0 stands for muted, and the
 * picture is told apart by the names "mute" and "sound".
 */
using Platform;

namespace Game.Tests;

public class SoundMuteHandlerTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fresh_game_starts_with_the_sound_on_whichever_first_frame_handler_runs_first(bool menuFirst)
    {
        var rig = MenuCornerRig.Create(SettingsStore.InMemory(), menuFirst);

        Assert.False(rig.Audio.ListenerPaused);
        Assert.Equal(0.8f, rig.Audio.ListenerVolume);
        Assert.Equal("sound", rig.Picture.Icon);
        // The start also writes the level, so the save holds 0.8 from the first frame on.
        Assert.Equal(0.8f, rig.Store.GetFloat(KeySave.AUDIO_LEVEL));
    }

    [Fact]
    public void A_save_past_the_first_level_that_never_stored_a_level_starts_with_the_sound_on()
    {
        var store = SettingsStore.InMemory();
        // No AUDIO_LEVEL is stored: a missing key must not pass for a muted 0.
        store.SetInt(KeySave.LEVEL_NUMBER, 6);

        var rig = MenuCornerRig.Create(store);

        Assert.False(rig.Audio.ListenerPaused);
        Assert.Equal(0.8f, rig.Audio.ListenerVolume);
        Assert.Equal("sound", rig.Picture.Icon);
    }

    [Fact]
    public void A_player_who_muted_past_the_first_level_starts_muted()
    {
        var store = SettingsStore.InMemory();
        store.SetInt(KeySave.LEVEL_NUMBER, 3);
        store.SetFloat(KeySave.AUDIO_LEVEL, 0f);

        var rig = MenuCornerRig.Create(store);

        Assert.True(rig.Audio.ListenerPaused);
        Assert.Equal(0f, rig.Audio.ListenerVolume);
        Assert.Equal("mute", rig.Picture.Icon);
    }

    [Fact]
    public void On_the_first_level_every_scene_start_turns_the_sound_back_on()
    {
        var store = SettingsStore.InMemory();
        // No level number is stored, which counts as the first level, so the muted 0 gets
        // overwritten.
        store.SetFloat(KeySave.AUDIO_LEVEL, 0f);

        var rig = MenuCornerRig.Create(store);

        Assert.Equal(0.8f, store.GetFloat(KeySave.AUDIO_LEVEL));
        Assert.False(rig.Audio.ListenerPaused);
    }

    [Fact]
    public void Muting_twice_comes_back_to_the_stored_on_level_and_the_unmute_picture()
    {
        var rig = MenuCornerRig.Create(SettingsStore.InMemory());

        rig.Mute.SoundMuteButtonOn();
        Assert.True(rig.Audio.ListenerPaused);
        Assert.Equal(0f, rig.Audio.ListenerVolume);
        Assert.Equal("mute", rig.Picture.Icon);
        Assert.Equal(0f, rig.Store.GetFloat(KeySave.AUDIO_LEVEL));

        rig.Mute.SoundMuteButtonOn();
        Assert.False(rig.Audio.ListenerPaused);
        Assert.Equal(0.8f, rig.Audio.ListenerVolume);
        Assert.Equal("sound", rig.Picture.Icon);
        Assert.Equal(0.8f, rig.Store.GetFloat(KeySave.AUDIO_LEVEL));
    }

    [Fact]
    public void The_mute_button_is_a_click_on_the_button_the_menu_shows()
    {
        var rig = MenuCornerRig.Create(SettingsStore.InMemory());
        // The rig hides the button; opening the menu makes it active before the click.
        rig.Menu.DoChange();

        rig.Mute._button!.Click();

        Assert.Equal("mute", rig.Picture.Icon);
        // Read from the backend, so the mute is shown to get past the audio system to the output.
        Assert.True(rig.Sound.Paused);
        Assert.Equal(0f, rig.Sound.MasterVolume);
    }

    [Fact]
    public void Losing_the_focus_while_muted_comes_back_silent_but_no_longer_held()
    {
        var rig = MenuCornerRig.Create(SettingsStore.InMemory());
        rig.Mute.SoundMuteButtonOn();

        rig.Host.Input.HasFocus = false;
        rig.Host.Step();
        Assert.True(rig.Audio.ListenerPaused);
        Assert.Equal(0f, rig.Audio.ListenerVolume);

        rig.Host.Input.HasFocus = true;
        rig.Host.Step();
        // Regaining the focus lifts the hold even when muted, so only the volume of 0 keeps the
        // game silent.
        Assert.False(rig.Audio.ListenerPaused);
        Assert.Equal(0f, rig.Audio.ListenerVolume);
    }

    [Fact]
    public void Losing_the_focus_holds_the_sound_and_regaining_it_plays_on_at_the_stored_level()
    {
        var rig = MenuCornerRig.Create(SettingsStore.InMemory());
        // Drops the events of the first frame, so the list below holds only those of the focus
        // change.
        rig.Sound.Clear();

        rig.Host.Input.HasFocus = false;
        rig.Host.Step();
        rig.Host.Input.HasFocus = true;
        rig.Host.Step();

        Assert.Equal(["pause", "volume 0.8", "resume", "volume 0.8"], rig.Sound.Events.ConvertAll(e => e.ToString()));
    }

    [Fact]
    public void The_menu_toggle_shows_the_sound_and_leaderboard_buttons_then_hides_them()
    {
        var rig = MenuCornerRig.Create(SettingsStore.InMemory());
        var sound = rig.Mute._button!.SceneObject;
        var board = rig.Menu._leaderBoard!.SceneObject;
        Assert.False(sound.ActiveSelf);

        rig.Menu.DoChange();
        Assert.True(sound.ActiveSelf && board.ActiveSelf);
        Assert.True(rig.Menu.IsOpen);

        rig.Menu.DoChange();
        // The or makes the check fail if either button is still active.
        Assert.False(sound.ActiveSelf || board.ActiveSelf);
        Assert.False(rig.Menu.IsOpen);
    }
}
