/*
 * Loads the full game scene from a chosen save and follows the prison through it: freed citizens
 * strengthen the stand, a won release level frees the next captive, a lost level sends the
 * onlookers running. Load writes the save first, since the scene reads it while loading, and
 * returns a Game holder whose Ctx always belongs to the latest load. Tests start the fight with
 * Tap, then end it by killing the enemies or the stand.
 */
using System.Numerics;
using Platform;

namespace Game.Tests;

/// <summary>The prison in the whole game scene: a release level won, the stand it strengthens, a level lost.</summary>
public class PrisonSceneTests
{
    /// <summary>
    /// Shared by the test and the scene's build callback. Read Ctx again after a reload, because
    /// objects taken from it earlier belong to the old scene; Recalculated goes on collecting
    /// across loads.
    /// </summary>
    private sealed class Game
    {
        public HeadlessHost Host = null!;
        public GameSceneContext Ctx = null!;
        public List<int> Recalculated = [];
    }

    /// <summary>Loads the game scene; every later load (the result screens' buttons) replaces <see cref="Game.Ctx"/>.</summary>
    private static Game Load(int levelNumber, int freed)
    {
        var g = new Game { Host = TestHost.CreateGame() };
        var store = g.Host.Store();
        store.SetInt(KeySave.LEVEL_NUMBER, levelNumber);
        store.SetInt(KeySave.FREE_CITIZENS, freed);
        var (ads, analytics) = g.Host.AddFacades();
        // Both facades are created once, outside the scene, and must outlive the reload that a
        // result screen's button causes.
        g.Host.Engine.DontDestroyOnLoad(ads.SceneObject);
        g.Host.Engine.DontDestroyOnLoad(analytics.SceneObject);
        g.Host.Engine.Clock.Source = static () => 250;
        g.Host.Engine.Scenes.Register(new SceneDefinition(GameScene.Number, "Game", e =>
        {
            g.Ctx = GameScene.BuildWithContext(e);
            // Subscribed straight after the build and before the first frame, or the recalculation
            // at the start would be missed.
            g.Ctx.Stand!.HPRecalculated.Subscribe(g.Recalculated.Add);
        }));
        g.Host.Engine.Scenes.LoadNow(GameScene.Number);
        g.Host.Step();
        return g;
    }

    private static void Tap(HeadlessHost host, Vector2 at)
    {
        // Held for one frame and released in the next, so the game sees both a press and a
        // release.
        host.Input.PointerPosition = at;
        host.Input.PointerHeld = true;
        host.Step();
        host.Input.PointerHeld = false;
        host.Step();
    }

    private static void KillEveryone(Game g)
    {
        // Loops over a copy, so the level's own list may change while enemies die.
        foreach (var enemy in g.Ctx.Level!.Enemies.ToArray())
        {
            enemy.Hitbox.ApplyDamage(1_000_000);
        }
    }

    [Theory]
    [InlineData(0, 100, 1f, 0)]
    [InlineData(3, 130, 1.3f, 0)]
    [InlineData(10, 200, 2f, 0)]
    [InlineData(15, 200, 2f, 1)]  // a save from a bigger prison: one error, and the stand still stands
    public void Freed_citizens_strengthen_the_stand_and_widen_its_bar_from_the_first_frame(int freed, int maxHealth, float scale, int errors)
    {
        var g = Load(0, freed);
        var stand = g.Ctx.Stand!;
        var bar = g.Ctx.HudParts.HealthBar;
        // A save may claim more citizens than the prison holds. 15 is cut to the number of
        // captives, which gives the same stand as 10 and one logged error.
        var counted = Math.Min(freed, PrisonArea.CaptiveCount);

        Assert.Equal(maxHealth, stand.MaxHealth);
        // Each citizen adds 10 health, so 3 make 130 and a scale of 1.3. With none freed no
        // recalculation is announced at all.
        Assert.Equal(counted > 0 ? [counted] : [], g.Recalculated);
        Assert.Equal(scale, bar._bar.Transform.LocalScale.X, 4);
        Assert.Equal(scale, bar._background!.Transform.LocalScale.X, 4);
        Assert.Equal(1f, bar._bar.Transform.LocalScale.Y);
        Assert.Equal(bar._offsets[counted].Position, bar._bar.Transform.Position);
        Assert.True(errors == g.Host.Errors().Count, string.Join("\n", g.Host.Errors()));

        // The bar keeps its left end where it was.
        var left = bar._background.ScreenRect.X;
        // A second, unstrengthened scene gives the left edge to compare with; a bar scaled about
        // its middle would have moved it.
        var fresh = Load(0, 0);
        Assert.Equal(fresh.Ctx.HudParts.HealthBar._background!.ScreenRect.X, left, 1);

        // The low-health warning works on the strengthened stand.
        stand.ApplyDamage(maxHealth - (maxHealth / 10));
        // A maximum of 130 takes a hit of 117 and keeps 13, a tenth of the new maximum.
        Assert.True(stand.IsLowHPReached);
        Assert.True(g.Ctx.HudParts.LowHealthWarning.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Winning_a_release_level_frees_the_next_captive_who_walks_out_followed_by_the_camera()
    {
        // Release levels are numbered as displayed, from 1, while the save counts from 0.
        var g = Load(PrisonArea.ReleaseLevels[0] - 1, 0);
        var prison = g.Ctx.CitizensPrison!;
        var captive = (Prisoner)prison._citizens[0];
        var camera = g.Ctx.VirtualCamera!;
        Assert.False(captive.SceneObject.ActiveSelf);
        // The tap starts the fight, which brings up the level number that the release hides again.
        Tap(g.Host, new Vector2(270, 700));
        Assert.True(g.Ctx.HudParts.LevelNumber.SceneObject.ActiveSelf);

        KillEveryone(g);

        // No frame is stepped after the kills, so the release, the camera's new target and the
        // saved count must all happen within the last death.
        Assert.True(prison.IsNewPrisionFree);
        Assert.True(captive.SceneObject.ActiveSelf);
        Assert.Same(captive.Transform, camera.Follow);
        Assert.True(prison._congratulationWindow!.ActiveSelf);
        Assert.False(g.Ctx.HudParts.LevelNumber.SceneObject.ActiveSelf);
        Assert.Equal(1, g.Host.Store().GetInt(KeySave.FREE_CITIZENS));

        var captiveStart = captive.Transform.Position;
        var cameraStart = camera.Transform.Position;
        var frames = 0;
        // The counter always passes its own test; it is there to count the frames waited, which
        // the timing of the won screen below needs.
        Assert.True(g.Host.RunUntil(() => ++frames > 0 && captive.IsFinish, 5 * 60), "the captive reaches the flag within 5 s");
        g.Host.Run(2);
        var walked = captive.Transform.Position - captiveStart;
        Assert.InRange(walked.Length(), 2f, 5f);
        Assert.True(Vector3.Distance(captive.Transform.Position, PrisonArea.FinishPosition) < 1.3f, $"stopped at {captive.Transform.Position}");
        // Compares the shift and not the position: the camera keeps its distance to the captive,
        // so both must have moved by the same vector.
        Assert.True(Vector3.Distance(cameraStart + walked, camera.Transform.Position) < 1e-3f, "the camera moved with the captive");
        Assert.Equal("Free", captive.GetComponent<Animator>()!.CurrentState);

        // The won screen waits six seconds instead of three.
        var won = g.Ctx.HudParts.Won;
        // Subtracts the frames already run, so this ends 354 frames after the kills, just short of
        // six seconds. Twelve more make 366, just past it.
        g.Host.Run((int)(5.9f * 60) - frames - 2);
        Assert.False(won.SceneObject.ActiveSelf);
        g.Host.Run(12);
        Assert.True(won.SceneObject.ActiveSelf);

        // The button saves the next level and asks for a reload; after two frames Ctx holds the
        // new scene.
        won._button!.Click();
        g.Host.Step();
        g.Host.Step();
        Assert.Equal(PrisonArea.ReleaseLevels[0], g.Host.Store().GetInt(KeySave.LEVEL_NUMBER));
        Assert.Equal(110, g.Ctx.Stand!.MaxHealth);
        Assert.Equal(1.1f, g.Ctx.HudParts.HealthBar._bar.Transform.LocalScale.X, 4);
        var next = g.Ctx.CitizensPrison!;
        // Looks are indexed by the number freed, so look 1 shows one captive gone. Circles are
        // indexed by captive, so circle 0 goes out and circle 1 marks the next.
        Assert.True(next._citizensRenderer[1].ActiveSelf);
        Assert.False(next._citizensRenderer[0].ActiveSelf);
        Assert.False(next._circles[0].SceneObject.ActiveSelf);
        Assert.True(next._circles[1].SceneObject.ActiveSelf);
        Assert.Empty(g.Host.Errors());
    }

    [Fact]
    public void A_lost_level_sends_the_onlookers_running_to_their_shelters()
    {
        var g = Load(0, 0);
        Tap(g.Host, new Vector2(270, 700));
        var onlookers = g.Ctx.Onlookers;
        Assert.NotEmpty(onlookers);
        var start = onlookers.Select(o => o.Transform.Position).ToArray();

        // Far more damage than the stand's health, so the level is lost at once.
        g.Ctx.Stand!.ApplyDamage(10_000);

        // Here too the squared distance is compared, with each onlooker's own limit.
        Assert.True(g.Host.RunUntil(() => onlookers.All(o => Vector3.DistanceSquared(o.Transform.Position, o._target!.Position) <= o._endDistance), 8 * 60),
            "every onlooker reaches its shelter within 8 s");
        for (var i = 0; i < onlookers.Count; i++)
        {
            // Guards against shelters so close that the check above would pass without any
            // running.
            Assert.True(Vector3.Distance(start[i], onlookers[i].Transform.Position) > 4f);
            Assert.Equal("Panic", onlookers[i].GetComponent<Animator>()!.CurrentState);
        }
    }

    [Fact]
    public void The_scene_holds_one_look_and_one_bar_anchor_per_freed_count_and_release_levels_spread_over_the_prepared_levels()
    {
        var g = Load(0, 0);
        var prison = g.Ctx.CitizensPrison!;
        var captives = prison._citizens.Length;

        Assert.True(captives >= 10);
        // The freed count runs from 0 to all captives, so ten captives need eleven looks and
        // eleven bar anchors, but only ten circles and ten release levels.
        Assert.Equal(captives + 1, prison._citizensRenderer.Length);
        Assert.Equal(captives, prison._circles.Length);
        Assert.Equal(captives + 1, g.Ctx.HudParts.HealthBar._offsets.Length);
        Assert.Equal(captives, prison._releaseLevels.Length);
        for (var k = 1; k < captives; k++)
        {
            Assert.True(prison._releaseLevels[k] > prison._releaseLevels[k - 1], "release levels only grow");
        }

        Assert.InRange(prison._releaseLevels[0], 2, 10);
        Assert.InRange(prison._releaseLevels[^1], 80, 100);
    }
}
