/*
 * Plays whole attempts with a BotSession and checks its SessionReport against the saved level
 * number. Start builds a seeded game on an empty in-memory store, session.Run plays the given
 * number of attempts, and AssertClean rules out exceptions, stuck states and logged errors before
 * a test looks at outcomes. Settings such as Fires and scene subscriptions must be in place before
 * Run.
 */
using Bot;
using Platform;

namespace Game.Tests;

/// <summary>
/// The game from the boot scene on, played by the bot through the pointer alone: results are
/// reached, their screens' buttons work and reload the scene, and nothing is logged as an error.
/// </summary>
public class BotPlayTests
{
    /// <summary>
    /// 10,800 frames, three minutes of play at 60 frames a second, after which an attempt counts as
    /// too long.
    /// </summary>
    private const int AttemptFrames = 3 * 60 * 60;

    private static (BotSession Session, SettingsStore Store) Start(int seed = 7)
    {
        var store = SettingsStore.InMemory();
        var host = BotGame.Start(store, new Log(), seed);
        return (new BotSession(host) { MaxFramesPerAttempt = AttemptFrames }, store);
    }

    /// <summary>
    /// Called first after each run, so a crash or a stuck bot is reported as such and not as a
    /// wrong attempt count.
    /// </summary>
    private static void AssertClean(SessionReport report)
    {
        Assert.Null(report.Exception);
        Assert.Null(report.Stuck);
        Assert.True(report.ErrorCount == 0, "errors logged: " + string.Join(" | ", report.Errors));
    }

    [Fact]
    public void Three_attempts_from_a_fresh_save_win_level_one_and_each_won_screen_moves_on_a_level()
    {
        var (session, store) = Start();

        var report = session.Run(3);

        AssertClean(report);
        Assert.Equal(3, report.Attempts.Count);
        var first = report.Attempts[0];
        Assert.Equal(1, first.DisplayedLevel);
        Assert.Equal(AttemptOutcome.Won, first.Outcome);
        Assert.Equal(first.Total, first.Kills);
        Assert.True(first.Earned > 0f, "the hits paid");
        // Later attempts may be won or lost. The rule checked is relative: the next level is one
        // higher after a win and the same after a loss.
        for (var i = 1; i < report.Attempts.Count; i++)
        {
            var before = report.Attempts[i - 1];
            var expected = before.DisplayedLevel + (before.Outcome == AttemptOutcome.Won ? 1 : 0);
            Assert.Equal(expected, report.Attempts[i].DisplayedLevel);
        }

        var last = report.Attempts[^1];
        // The store counts levels from 0 and the display from 1, hence the + 1. It also shows that
        // the last result screen was answered, since its level was saved.
        Assert.Equal(last.DisplayedLevel + (last.Outcome == AttemptOutcome.Won ? 1 : 0), store.GetInt(KeySave.LEVEL_NUMBER) + 1);
    }

    [Fact]
    public void A_lost_level_is_retried_through_the_fail_screen_at_the_same_level()
    {
        var (session, store) = Start();
        // Without shots nothing dies, so the stand is sure to fall and both attempts end in a
        // loss.
        session.Player.Fires = false;

        var report = session.Run(2);

        AssertClean(report);
        Assert.All(report.Attempts, a =>
        {
            Assert.Equal(1, a.DisplayedLevel);
            Assert.Equal(AttemptOutcome.Lost, a.Outcome);
            Assert.Equal(0, a.Kills);
            Assert.Equal(0, a.StandHealth);
        });
        Assert.Equal(0, store.GetInt(KeySave.LEVEL_NUMBER));
    }

    [Fact]
    public void A_screen_over_the_start_area_and_a_pause_at_the_first_kill_are_each_closed_by_their_button()
    {
        var (session, _) = Start();
        var engine = session.Player.Host.Engine;
        var closed = 0;
        var paused = 0;
        // Loaded is raised for other scenes too, such as the boot scene; the screens belong only
        // in the game scene, where a Level can be found.
        engine.Scenes.Loaded.Subscribe(number =>
        {
            if (number != GameScene.Number)
            {
                return;
            }

            // Shown at once, so the bot has to close it before it can reach the start area
            // underneath.
            var welcome = CoveringScreen(engine, "Welcome", () => closed++);
            welcome.SetActive(true);
            var pause = CoveringScreen(engine, "Pause", () =>
            {
                engine.Time.TimeScale = 1f;
                paused++;
            });
            // The counter rises only when the pause is closed, and from then on it keeps later
            // kills from pausing again.
            engine.FindFirst<Level>()!.EnemyDie.Subscribe(() =>
            {
                if (paused == 0)
                {
                    // Game time stands still until the button's handler sets the scale back to 1,
                    // so the attempt can go on only if the bot presses it.
                    engine.Time.TimeScale = 0f;
                    pause.SetActive(true);
                }
            });
        });

        var report = session.Run(1);

        AssertClean(report);
        Assert.Equal(1, closed);
        Assert.Equal(1, paused);
        Assert.Equal(AttemptOutcome.Won, report.Attempts[0].Outcome);
    }

    /// <summary>A full-screen layer over everything, with one button that hides it (inactive until shown).</summary>
    private static SceneObject CoveringScreen(Engine engine, string name, Action onClose)
    {
        // The high sort order puts the canvas on top, and the stretched blocker catches pointer
        // input meant for anything below. Only the button, created after the blocker, lets the bot
        // through.
        var screen = engine.CreateObject(name);
        screen.AddComponent<Canvas>().SortOrder = 500;
        screen.CreateChild("Blocker").AddComponent<PointerArea>().Stretch = true;
        var button = screen.CreateChild("Close").AddComponent<Button>();
        button.Size = new(200, 80);
        button.Clicked.Subscribe(() =>
        {
            screen.SetActive(false);
            onClose();
        });
        screen.SetActive(false);
        return screen;
    }
}
