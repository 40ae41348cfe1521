/*
 * Checks two components that switch scene objects: the trigger that shows a wide background while
 * the screen is not portrait, and the one that puts out an effect when the level is lost. For the
 * first, Build makes a hidden background with its trigger, and the tests set the orientation and
 * step a frame before reading the result.
 */
using Platform;

namespace Game.Tests;

public class BackGroundTriggerTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_extra_background_shows_when_the_screen_is_not_held_upright(bool portrait, bool shown)
    {
        var host = TestHost.Create();
        host.Input.IsPortrait = portrait;
        // Stepping before Build means the trigger meets this orientation at its first frame, not
        // as a later change.
        host.Step();
        var (background, _) = Build(host);

        host.Step();

        Assert.Equal(shown, background.ActiveSelf);
    }

    [Fact]
    public void A_window_turned_later_follows_at_the_next_frame_and_fills_the_bars()
    {
        var host = TestHost.Create();
        host.Step();
        var (background, fill) = Build(host);
        host.Step();
        Assert.False(background.ActiveSelf);

        host.Input.IsPortrait = false;
        host.Step();
        Assert.True(background.ActiveSelf);
        Assert.True(fill.IsActiveAndEnabled);

        host.Input.IsPortrait = true;
        host.Step();
        Assert.False(background.ActiveSelf);
    }

    [Fact]
    public void The_effect_goes_out_when_the_level_is_lost_and_not_when_it_is_won()
    {
        var host = TestHost.Create();
        host.AddFacades();
        var engine = host.Engine;
        EffectDisabler disabler = null!;
        engine.Build(() =>
        {
            var level = engine.CreateObject("Level").AddComponent<Level>();
            level._characterStand = engine.CreateObject("Stand").AddComponent<CharacterStand>();
            disabler = engine.CreateObject("Smoke Switch").AddComponent<EffectDisabler>();
            disabler._level = level;
            disabler._effect = engine.CreateObject("Smoke").AddComponent<ParticleEffect>();
        });
        host.Step();

        // The win is raised first: once the loss has hidden the effect, a win that wrongly hid it
        // too could not be told apart.
        disabler._level!.LevelCompleted.Raise();
        Assert.True(disabler._effect!.SceneObject.ActiveSelf);

        disabler._level.LevelFailed.Raise();
        Assert.False(disabler._effect.SceneObject.ActiveSelf);
    }

    private static (SceneObject Background, LetterboxBackground Fill) Build(HeadlessHost host)
    {
        var engine = host.Engine;
        SceneObject background = null!;
        LetterboxBackground fill = null!;
        engine.Build(() =>
        {
            background = engine.CreateObject("Wide Background");
            fill = background.AddComponent<LetterboxBackground>();
            // The background starts hidden, so finding it shown is the trigger's doing; the
            // trigger sits on a separate object that stays active.
            background.SetActive(false);
            engine.CreateObject("Trigger").AddComponent<BackGroundTrigger>()._background = background;
        });
        return (background, fill);
    }
}
