/*
 * Loads the real game scene on a headless host and opens its leaderboard to see what lands in the
 * panel and in the save. Build writes money and level into a store, fixes the clock to a day and
 * returns the scene's parts as a Board; Press sends a pointer click through the input, while other
 * steps call the toggle directly. Opening the panel is what records the money, so the order is
 * store, build, open, then read the entries. The damaged-board test skips the scene and loads a
 * LeaderBoardStore straight from a string.
 */
using Platform;

namespace Game.Tests;

/// <summary>The leaderboard button and panel, and the save's local board behind them.</summary>
public class LeaderBoardTests
{
    private sealed record Board(HeadlessHost Host, GameSceneContext Ctx, LeaderBoardButton Toggle, LeaderBoardDisplay Display, Button Open, Button Close);

    /// <summary>The game scene's own bonus area, on a host whose clock says the given day.</summary>
    private static Board Build(SettingsStore store, DateTime today, float money)
    {
        // Level and money have to be in the store before the scene loads, and they overwrite what
        // an earlier run left there; the board's own entries stay untouched.
        store.SetInt(KeySave.LEVEL_NUMBER, 4);
        store.SetFloat(KeySave.MONEY, money);
        var host = TestHost.CreateGame(store);
        host.Engine.Clock.NowSource = () => today;
        GameSceneContext ctx = null!;
        host.Engine.Scenes.Register(new SceneDefinition(GameScene.Number, "Game", e => ctx = GameScene.BuildWithContext(e)));
        host.Engine.Scenes.LoadNow(GameScene.Number);
        host.AddFacades();
        host.Step();
        var toggle = ctx.LeaderBoardToggle!;
        return new Board(host, ctx, toggle, ctx.LeaderBoardDisplay!, toggle._button!, toggle._closeButton!);
    }

    private static void Press(HeadlessHost host, Button button)
    {
        // A click takes two frames: one with the pointer held over the centre, one with it
        // released. The rectangle is read at call time, so the button has to be laid out by then.
        var centre = button.ScreenRect.Center;
        host.Input.PointerPosition = centre;
        host.Input.PointerHeld = true;
        host.Step();
        host.Input.PointerHeld = false;
        host.Step();
    }

    [Fact]
    public void The_button_opens_the_panel_and_closes_it_the_next_time_and_the_close_button_only_closes()
    {
        var b = Build(SettingsStore.InMemory(), new DateTime(2026, 12, 25), 57.9f);
        var panel = b.Display.SceneObject;
        Assert.False(panel.ActiveSelf);

        b.Toggle.OnClick();
        Assert.True(panel.ActiveSelf);
        // The fraction is cut off, not rounded: 57.9 shows as 57.
        Assert.Equal(57, b.Display.Money);
        b.Toggle.OnClick();
        Assert.False(panel.ActiveSelf);

        // The panel is already shut here; a close button that toggled would open it.
        b.Close.Click();
        Assert.False(panel.ActiveSelf);
        b.Toggle.OnClick();
        b.Close.Click();
        Assert.False(panel.ActiveSelf);
        Assert.Empty(b.Host.Errors());
    }

    [Fact]
    public void In_the_menu_the_corner_button_opens_the_panel_and_the_next_tap_closes_it_without_starting_the_fight()
    {
        var b = Build(SettingsStore.InMemory(), new DateTime(2026, 12, 25), 12f);
        var panel = b.Display.SceneObject;
        Press(b.Host, b.Ctx.MainMenuButton!);
        Assert.True(b.Open.SceneObject.ActiveInHierarchy, "the menu corner folds out its leaderboard button");

        Press(b.Host, b.Open);
        Assert.True(panel.ActiveSelf);

        // The open panel's shade lies over the corner: the second press of the button lands on it.
        Press(b.Host, b.Open);
        Assert.False(panel.ActiveSelf);

        Press(b.Host, b.Open);
        Press(b.Host, b.Close);
        Assert.False(panel.ActiveSelf);

        // A tap anywhere on the open panel closes it and never reaches the start area behind it.
        Press(b.Host, b.Open);
        b.Host.Input.PointerPosition = new System.Numerics.Vector2(270f, 900f);
        b.Host.Input.PointerHeld = true;
        b.Host.Step();
        b.Host.Input.PointerHeld = false;
        b.Host.Step();
        Assert.False(panel.ActiveSelf);
        Assert.True(b.Ctx.MenuButtons!.ActiveSelf, "the fight has not started");
        Assert.All(b.Ctx.Level!.Enemies, e => Assert.False(e.Move.IsActive));
        Assert.Empty(b.Host.Errors());
    }

    [Fact]
    public void Each_opening_puts_the_money_on_the_local_board_which_keeps_the_ten_best_with_their_days_across_restarts()
    {
        var folder = Directory.CreateTempSubdirectory("leaderboard-");
        try
        {
            var day = new DateTime(2026, 12, 1);
            float[] openings = [40f, 12.7f, 300f, 40f, 75f, 5f, 900f, 60f, 61f, 62f, 63f, 64f, 2f];
            // Opening i falls i days after 1 December, so 900 at index 6 is dated 7 December and
            // 61 at index 8 is dated 9 December.
            for (var i = 0; i < openings.Length; i++)
            {
                using var store = SettingsStore.Open(folder.FullName, new Log());
                var b = Build(store, day.AddDays(i), openings[i]);
                b.Toggle.Show();
                // The next pass opens the same folder anew, as a restart would, so this score has
                // to be on disk before then.
                store.Flush();
            }

            using (var store = SettingsStore.Open(folder.FullName, new Log()))
            {
                var b = Build(store, day.AddDays(20), 61f);
                b.Toggle.Show();
                var entries = b.Display.Board.Entries;
                // The thirteen openings leave ten: 12, 5 and 2 drop out. The 61 taken now ties
                // with the older one and pushes out the second 40, so the 40 of day 0 is left in
                // last place.
                int[] scores = [900, 300, 75, 64, 63, 62, 61, 61, 60, 40];
                Assert.Equal(scores, entries.Select(e => e.Score).ToArray());

                // Of equal scores the earlier stays ahead; 40 was taken twice, on days 0 and 3.
                Assert.Equal(new DateOnly(2026, 12, 9), entries[6].Date);
                Assert.Equal(new DateOnly(2026, 12, 21), entries[7].Date);
                Assert.Equal(new DateOnly(2026, 12, 1), entries[9].Date);

                var rows = b.Display;
                Assert.Equal("1", rows._ranks[0].Text);
                Assert.Equal("Anonimus", rows._leaderNames[0].Text);
                Assert.Equal("900$", rows._scoreList[0].Text);
                Assert.Equal("7 Dec 2026", rows._dates[0].Text);
                Assert.Equal("61$", rows._playerScore!.Text);
                // Both rows read 61, so the colour goes by entry and not by score: today's row 7
                // is lit, row 6 stays plain.
                Assert.Equal(rows._highlight, rows._scoreList[7].Color);
                Assert.Equal(rows._rowColor, rows._scoreList[6].Color);

                // The same money on the same day is one entry, however often the panel opens.
                b.Toggle.Hide();
                b.Toggle.Show();
                Assert.Equal(10, b.Display.Board.Entries.Count);
                Assert.Equal(2, b.Display.Board.Entries.Count(e => e.Score == 61));
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_first_opening_fills_one_row_and_hides_the_empty_ones()
    {
        var b = Build(SettingsStore.InMemory(), new DateTime(2026, 12, 25), 3f);
        b.Toggle.Show();
        var d = b.Display;
        Assert.True(d._ranks[0].SceneObject.ActiveSelf);
        Assert.Equal("3$", d._scoreList[0].Text);
        for (var i = 1; i < d._ranks.Length; i++)
        {
            Assert.False(d._ranks[i].SceneObject.ActiveSelf);
            Assert.False(d._scoreList[i].SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void Unreadable_entries_of_a_damaged_board_are_dropped_with_one_warning()
    {
        var store = SettingsStore.InMemory();
        // Entries are score@day, parted by semicolons. The second has no day, the third no number
        // and the fourth a month 13, which leaves 50 and 30.
        store.SetString(LeaderBoardStore.Key, "50@2026-12-01;garbage;x@2026-12-02;70@2026-13-40;30@2026-12-03");
        var log = new Log();
        var board = new LeaderBoardStore(store, log);
        board.Load();

        Assert.Equal([50, 30], board.Entries.Select(e => e.Score).ToArray());
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
    }
}
