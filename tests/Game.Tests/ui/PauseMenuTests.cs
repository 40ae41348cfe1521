/*
 * Checks the pause menu inside a real fight scene, where pausing sets the time scale to zero and
 * holds the audio listener. FightScript loads the scene and sends taps and button presses;
 * PressKey sends keyboard strokes over two frames. A WaitProbe component added to the scene counts
 * routine passes and physics steps, which shows whether game time really stands still. script.Ctx
 * has to be read again after a reset, since the scene is then a new one.
 */
using System.Collections;
using System.Numerics;
using Platform;

namespace Game.Tests;

public class PauseMenuTests
{
    [Fact]
    public void Focus_lost_mid_fight_freezes_physics_routines_and_scaled_waits_until_Resume_is_pressed()
    {
        var script = FightScript.Load(0);
        var host = script.Host;
        var engine = host.Engine;
        var menu = script.Ctx.PauseMenu!;
        // This tap starts the fight; without a running fight, losing the focus would not pause.
        script.Tap(new Vector2(270f, 480f));
        var probe = engine.CreateObject("Probe").AddComponent<WaitProbe>();
        // Half a second at 60 frames a second, enough for several 0.1 s waits of the probe.
        host.Run(30);
        Assert.True(menu.InFight);
        Assert.True(probe.Ticks > 0);

        host.Input.HasFocus = false;
        host.Step();
        Assert.True(menu.IsPaused);
        Assert.True(menu._overlay.ActiveInHierarchy);
        Assert.Equal(0f, engine.Time.TimeScale);
        Assert.True(engine.Audio.ListenerPaused);

        var enemy = script.Ctx.Level!.Enemies[0].Transform;
        // Taken after the frame that paused, so the values can be compared exactly; a single
        // physics step or routine pass during the next 240 frames would show.
        var (steps, ticks, physicsTicks, at, now) = (engine.Time.PhysicsStepCount, probe.Ticks, probe.PhysicsTicks, enemy.Position, engine.Time.Now);
        host.Run(120);
        host.Input.HasFocus = true;
        host.Run(120);

        Assert.True(menu.IsPaused, "getting the focus back does not resume the fight");
        Assert.True(engine.Audio.ListenerPaused, "nor lets the sound go on");
        Assert.Equal(Vector3.One, menu._card!.LocalScale);
        Assert.Equal(steps, engine.Time.PhysicsStepCount);
        Assert.Equal(ticks, probe.Ticks);
        Assert.Equal(physicsTicks, probe.PhysicsTicks);
        Assert.Equal(at, enemy.Position);
        Assert.Equal(now, engine.Time.Now);

        script.Press(menu._resume!);
        Assert.False(menu.IsPaused);
        Assert.False(menu._overlay.ActiveInHierarchy);
        Assert.Equal(1f, engine.Time.TimeScale);
        Assert.False(engine.Audio.ListenerPaused);
        host.Run(30);
        Assert.True(engine.Time.PhysicsStepCount > steps);
        Assert.True(probe.Ticks > ticks);
        Assert.True(probe.PhysicsTicks > physicsTicks);
        Assert.NotEqual(at, enemy.Position);
    }

    [Fact]
    public void Escape_pauses_and_resumes_a_press_on_the_overlay_is_not_the_start_tap_and_the_time_scale_asked_for_comes_back()
    {
        var script = FightScript.Load(0);
        var host = script.Host;
        var menu = script.Ctx.PauseMenu!;
        var level = script.Ctx.Level!;
        host.Engine.Time.TimeScale = 0.5f;

        PressKey(host, Key.Escape);
        Assert.True(menu.IsPaused);
        script.Tap(new Vector2(270f, 480f));
        script.Tap(new Vector2(40f, 900f));
        Assert.False(script.Ctx.Gun!.IsShoot, "the overlay took the taps");

        // A tutorial step that lets time go on while the overlay is up is obeyed only after it.
        host.Engine.Time.TimeScale = 1f;
        // The menu puts the scale back to 0 during a frame, so the check needs one. The 1 is
        // remembered and comes back on resume in place of the earlier 0.5.
        host.Step();
        Assert.Equal(0f, host.Engine.Time.TimeScale);

        // Losing the focus in the menu is not a fight to stop, and Escape goes on working.
        PressKey(host, Key.Escape);
        Assert.False(menu.IsPaused);
        Assert.Equal(1f, host.Engine.Time.TimeScale);
        // No tap has reached the start area yet, so no fight is running for the focus loss to
        // pause.
        host.Input.HasFocus = false;
        host.Step();
        Assert.False(menu.IsPaused);
        host.Input.HasFocus = true;
        host.Step();

        PressKey(host, Key.P);
        Assert.True(menu.IsPaused);
        PressKey(host, Key.P);
        Assert.False(menu.IsPaused);
        // The same point was tapped under the overlay before, without effect.
        script.Tap(new Vector2(270f, 480f));
        Assert.True(script.Ctx.Gun!.IsShoot, "with the overlay gone the tap starts the fight");
        Assert.False(level.IsGameFinish);
    }

    [Fact]
    public void Reset_progress_erases_the_save_only_after_the_confirmation_and_starts_again_at_level_one()
    {
        var script = FightScript.Load(4);
        var host = script.Host;
        var store = host.Store();
        store.SetFloat(KeySave.MONEY, 500f);
        var menu = script.Ctx.PauseMenu!;

        PressKey(host, Key.Escape);
        script.Press(menu._reset!);
        Assert.True(menu._confirm!.ActiveInHierarchy);
        // Escape acts on the topmost layer: with the question open it closes that, and the pause
        // stays.
        PressKey(host, Key.Escape);
        Assert.False(menu._confirm.ActiveInHierarchy);
        Assert.True(menu.IsPaused, "Escape closed only the question");
        Assert.Equal(4, store.GetInt(KeySave.LEVEL_NUMBER));

        script.Press(menu._reset!);
        script.Press(menu._cancelReset!);
        Assert.Equal(500f, store.GetFloat(KeySave.MONEY));

        // Kept to tell by reference that the reset built a new scene.
        var before = script.Ctx;
        script.Press(menu._reset!);
        script.Press(menu._confirmReset!);
        host.Step();
        Assert.NotSame(before, script.Ctx);
        // The keys are removed, not set to zero; a missing level number counts as the first level.
        Assert.False(store.HasKey(KeySave.MONEY));
        Assert.False(store.HasKey(KeySave.LEVEL_NUMBER));
        Assert.Equal(1f, host.Engine.Time.TimeScale);
        Assert.False(script.Ctx.PauseMenu!.IsPaused);
    }

    [Fact]
    public void The_sound_button_flips_the_stored_level_heard_after_the_pause_and_quit_asks_the_host_to_close()
    {
        var script = FightScript.Load(0);
        var host = script.Host;
        var menu = script.Ctx.PauseMenu!;
        var audio = host.Engine.Audio;
        audio.ListenerVolume = PauseMenu.AudioOn;

        PressKey(host, Key.Escape);
        Assert.Equal("SOUND: ON", menu._soundCaption!.Text);
        script.Press(menu._sound!);
        Assert.Equal("SOUND: OFF", menu._soundCaption.Text);
        // The choice is stored at once, while the pause still lasts.
        Assert.Equal(PauseMenu.AudioOff, host.Store().GetFloat(KeySave.AUDIO_LEVEL));
        PressKey(host, Key.Escape);
        Assert.True(audio.ListenerPaused, "muted, as the menu's mute button leaves it");
        // The scene's own mute button has to show the same state, so its picture follows a change
        // made in the pause menu.
        var mute = script.Ctx.SoundMuteHandler!;
        Assert.Equal(mute._mute, mute._image!.Icon);

        PressKey(host, Key.Escape);
        script.Press(menu._sound!);
        Assert.Equal(PauseMenu.AudioOn, host.Store().GetFloat(KeySave.AUDIO_LEVEL));
        Assert.Equal(PauseMenu.AudioOn, audio.ListenerVolume);
        Assert.True(audio.ListenerPaused, "still held while paused");
        Assert.Equal(mute._unmute, mute._image.Icon);

        script.Press(menu._fullscreen!);
        // Both buttons leave a request that can be read back from the engine, so the test goes on
        // running after quit.
        Assert.True(host.Engine.Window.FullscreenToggleRequested);
        script.Press(menu._quit!);
        Assert.True(host.Engine.QuitRequested);
    }

    private static void PressKey(HeadlessHost host, Key key)
    {
        // The key is down for one frame and up for the next, so a second press of the same key
        // counts as a new one.
        host.Input.Press(key);
        host.Step();
        host.Input.Release(key);
        host.Step();
    }

    /// <summary>Counts the passes of a routine that waits a tenth of a second of scaled time, and the physics steps it sees.</summary>
    private sealed class WaitProbe : Component
    {
        public int Ticks { get; private set; }

        public int PhysicsTicks { get; private set; }

        protected override void OnCreated() => StartRoutine(Tick());

        protected override void OnPhysicsStep() => PhysicsTicks++;

        private IEnumerator Tick()
        {
            // One wait object serves all passes. It runs on scaled time, so at scale 0 the routine
            // stays at the yield and Ticks stands still.
            var wait = new WaitSeconds(0.1f);
            while (true)
            {
                yield return wait;
                Ticks++;
            }
        }
    }
}
