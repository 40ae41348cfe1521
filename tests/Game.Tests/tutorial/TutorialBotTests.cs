/*
 * Lets the bot play ten levels from an empty in-memory store and judges the run from two sides.
 * The session's report must hold no exception, no stall and no logged error; the analytics events
 * sent along the way then show which tutorial screens came, and in what order.
 */
using Bot;
using Platform;

namespace Game.Tests;

/// <summary>A newcomer's first ten levels from the boot scene, played by the bot through the pointer.</summary>
public class TutorialBotTests
{
    [Fact]
    public void From_a_fresh_save_each_screen_comes_once_at_its_level_in_order_and_the_bot_closes_them_all()
    {
        var store = SettingsStore.InMemory();
        var host = BotGame.Start(store, new Log(), 7);
        var session = new BotSession(host) { MaxFramesPerAttempt = 3 * 60 * 60 };
        session.Player.MoveOnAfterLoss = true;

        var report = session.Run(10);

        Assert.Null(report.Exception);
        Assert.Null(report.Stuck);
        Assert.True(report.ErrorCount == 0, "errors logged: " + string.Join(" | ", report.Errors));
        Assert.Equal(Education.END_EDUCATION, store.GetInt(KeySave.EDUCATION_STEP));

        var sent = Core.AppmetricaManager.Instance!.SentEvents;
        var screens = new List<string>();
        var shown = 0;
        var hidden = 0;
        // The overheat pair is counted apart from the ordered list, because its show event may
        // come more than once while its hide event must come exactly once.
        foreach (var e in sent)
        {
            switch (e)
            {
                case "tutor_buy_upgrade" or "tutor_show_ability" or "tutorial_citizen" or "tutor_shooter_enemies" or "tutorial_bomb_advice":
                    screens.Add(e);
                    break;
                case "tutor_show_overheat":
                    shown++;
                    break;
                case "tutor_hide_overheat":
                    hidden++;
                    break;
            }
        }

        // Comparing whole lists checks order and count together: a screen shown twice adds a
        // second entry and fails here.
        Assert.Equal(["tutor_buy_upgrade", "tutor_show_ability", "tutorial_citizen", "tutor_shooter_enemies", "tutorial_bomb_advice"], screens);
        Assert.True(shown >= 1, "the first level stopped at its first kill");
        Assert.Equal(1, hidden);
        Assert.Contains("tutor_buy_bomb", sent);
        Assert.Equal(1f, host.Engine.Time.TimeScale);
    }
}
