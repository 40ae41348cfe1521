/*
 * Loads the game scene at a chosen level in a headless host, starts the fight with one tap and
 * lets it run without firing. LoadLevel stores the level number, builds the scene and returns the
 * host with the scene context, through which the tests reach the level, the stand and the spawner.
 * Tap then presses and releases the pointer, and the tests step the host until a condition holds
 * or a frame budget runs out. Budgets are written as seconds times 60 steps. Subscriptions are
 * made before the tap so that no event of the fight is missed.
 */
using System.Numerics;
using Platform;

namespace Game.Tests;

/// <summary>Whole game scenes run headless: what a level does when nobody fires.</summary>
public class LevelSceneTests
{
    /// <summary>
    /// The level number is zero-based, so 0 is the level that messages call level 1. The optional
    /// callback runs after the scene is loaded but before its first step, which lets a test add
    /// services in time to see what that step does.
    /// </summary>
    private static (HeadlessHost Host, GameSceneContext Ctx) LoadLevel(int levelNumber, Action<HeadlessHost>? before = null)
    {
        var host = TestHost.CreateGame();
        host.Store().SetInt(KeySave.LEVEL_NUMBER, levelNumber);
        // The clock source gives 250 on each read, so nothing that depends on it can differ
        // between runs.
        host.Engine.Clock.Source = static () => 250;
        GameSceneContext? ctx = null;
        // The build callback hands the context out through the captured local, which is filled
        // only once the scene has been built.
        host.Engine.Scenes.Register(new SceneDefinition(GameScene.Number, "Game", e => ctx = GameScene.BuildWithContext(e), null));
        host.Engine.Scenes.LoadNow(GameScene.Number);
        before?.Invoke(host);
        host.Step();
        return (host, ctx!);
    }

    /// <summary>
    /// Press and release each get their own step, because a press undone before a step would never
    /// be seen by the game.
    /// </summary>
    private static void Tap(HeadlessHost host, Vector2 at)
    {
        host.Input.PointerPosition = at;
        host.Input.PointerHeld = true;
        host.Step();
        host.Input.PointerHeld = false;
        host.Step();
    }

    [Fact]
    public void Level_one_left_alone_is_lost_to_the_runners_punches()
    {
        Core.AppmetricaManager? analytics = null;
        // The analytics facade is added through the callback, ahead of the first step, so that
        // start_level_0 is among the recorded events.
        var (host, ctx) = LoadLevel(0, h => analytics = h.AddFacades().Analytics);
        var level = ctx.Level!;
        var stand = ctx.Stand!;
        var failed = 0;
        var completed = 0;
        level.LevelFailed.Subscribe(() => failed++);
        level.LevelCompleted.Subscribe(() => completed++);
        Assert.Equal(3, level.TotalEnemys);

        Tap(host, new Vector2(270, 480));
        Assert.All(level.Enemies, e => Assert.True(e.Move.IsActive, "enemies walk once the fight starts"));

        Assert.True(host.RunUntil(() => level.IsGameFinish, 120 * 60), "level 1 should be decided within 120 s");

        Assert.Equal(1, failed);
        Assert.Equal(0, completed);
        Assert.Equal(0, stand.Health);
        Assert.Equal(["start_level_0", "fail_level_0"], analytics!.SentEvents);
        Assert.Equal(3, level.Enemies.Count);
        foreach (var enemy in level.Enemies)
        {
            // Every runner was turned toward the stand on its way and stands at it.
            Assert.True(Vector2.Distance(new Vector2(enemy.Transform.Position.X, enemy.Transform.Position.Z), Vector2.Zero) < 4f,
                $"{enemy.Name} at {enemy.Transform.Position}");
        }
    }

    [Fact]
    public void A_soldier_stops_at_its_zone_shoots_the_stand_then_runs_off_and_is_counted_gone_unpaid()
    {
        var (host, ctx) = LoadLevel(7);
        var level = ctx.Level!;
        var stand = ctx.Stand!;
        Enemy? soldier = null;
        foreach (var e in level.Enemies)
        {
            if (e.Move is SoldierMove)
            {
                soldier = e;
            }
        }

        Assert.NotNull(soldier);
        var move = (SoldierMove)soldier.Move;
        var firstHit = 0;
        // Keeps only the first loss of health. A change that leaves health at its maximum gives 0
        // and is passed over, and once a value is stored later hits no longer replace it.
        stand.HealthChanged.Subscribe((health, max) => firstHit = firstHit == 0 ? max - health : firstHit);
        var paid = 0;
        soldier.DamageApplay.Subscribe(() => paid++);
        var deaths = 0;
        soldier.Died.Subscribe(_ => deaths++);
        Tap(host, new Vector2(270, 480));

        Assert.True(host.RunUntil(() => move.IsShootReached, 20 * 60), "the soldier reaches its shooting zone");
        var stopped = soldier.Transform.Position;
        // The soldier may halt up to 2 units on the lower-Z side of the zone position, but not
        // past it.
        Assert.InRange(stopped.Z, EnemyArea.SoldierZonePosition.Z - 2f, EnemyArea.SoldierZonePosition.Z);
        host.Run(30);
        // Compared exactly: half a second later the soldier must not have drifted at all while
        // shooting.
        Assert.Equal(stopped, soldier.Transform.Position);
        Assert.Equal("Shoot", soldier.GetComponent<Animator>()!.CurrentState);

        Assert.True(host.RunUntil(() => firstHit != 0, 5 * 60), "a round reaches the stand");
        Assert.Equal(4, firstHit);

        Assert.True(host.RunUntil(() => deaths > 0, 20 * 60), "the soldier leaves through the end zone");
        Assert.Equal(1, deaths);
        Assert.True(Vector3.Distance(soldier.Transform.Position, EnemyArea.EndZonePosition) < 4f, $"left at {soldier.Transform.Position}");
        // Full health shows that Died was raised for leaving, not for a kill, and the untouched
        // paid counter shows that no hit was credited on the way.
        Assert.Equal(soldier.Hitbox.MaxHealth, soldier.Hitbox.Health);
        Assert.Equal(0, paid);
        Assert.DoesNotContain(soldier, level.Enemies);
        Assert.False(soldier.GetComponentInChildren<SkinnedMeshRenderer>()!.Enabled, "its body is hidden");
        Assert.False(level.IsGameFinish);
    }

    [Fact]
    public void The_same_fight_twice_ends_the_same()
    {
        // Each call builds its own host and scene, so nothing carries over between the two fights.
        // The result is plain text holding the stand's health, the number of enemies left, and
        // each body's position and health, so a difference in any printed digit fails the
        // comparison.
        string Run()
        {
            var (host, ctx) = LoadLevel(19);
            Tap(host, new Vector2(270, 480));
            host.Run(40 * 60);
            var state = new System.Text.StringBuilder();
            state.Append(ctx.Stand!.Health).Append(' ').Append(ctx.Level!.Enemies.Count);
            foreach (var hitbox in ctx.Spawner!.EnemiesBody)
            {
                state.Append(' ').Append(hitbox.Transform.Position).Append(hitbox.Health);
            }

            return state.ToString();
        }

        Assert.Equal(Run(), Run());
    }
}
