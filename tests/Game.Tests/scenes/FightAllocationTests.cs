using System.Numerics;
using Xunit.Abstractions;

namespace Game.Tests;

public class FightAllocationTests(ITestOutputHelper output)
{
    /// <summary>
    /// Displayed level 5 (runners, sprinters and a boss), played by the script. After a warm-up
    /// in which every pooled bullet has flown and the heat has locked and cooled, the enemies
    /// still standing are made too tough to die and the stand too tough to fall, so the measured
    /// frames hold firing, aiming, bullet hits, heat, punches, bars and counters but no death
    /// (a death is an event of its own, not a frame's cost; the whole fight is measured below).
    /// Two windows of 600 frames are measured and the smaller counts: the runtime itself now and
    /// then allocates on the thread while it recompiles a hot method.
    /// </summary>
    [Fact]
    public void A_steady_fight_allocates_nothing_per_frame()
    {
        var script = FightScript.Load(4);
        var level = script.Ctx.Level!;
        var heat = script.Ctx.Gun!._gunForward;
        script.Tap(new Vector2(270f, 480f));
        var locked = false;
        for (var i = 0; i < 900; i++)
        {
            script.AimAtNearest();
            script.Host.Step();
            locked |= heat.IsMaxHeatReached;
        }

        Assert.True(locked, "the warm-up took the gun through a lock");
        var enemies = level.Enemies;
        for (var i = 0; i < enemies.Count; i++)
        {
            enemies[i].Hitbox.SetHealth(1_000_000, 1_000_000);
        }

        script.Ctx.Stand!._health = 1_000_000;
        var money = level.MoneyToSession;
        var fewest = long.MaxValue;
        for (var window = 0; window < 2; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 600; i++)
            {
                script.AimAtNearest();
                script.Host.Step();
            }

            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            output.WriteLine($"600 steady fight frames: {allocated} bytes");
            fewest = Math.Min(fewest, allocated);
        }

        output.WriteLine($"{level.MoneyToSession - money} paid hits in 1200 frames");
        Assert.False(level.IsGameFinish);
        Assert.True(level.MoneyToSession - money >= 40f, "the gun kept hitting");
        Assert.Equal(0, fewest);
    }

    /// <summary>
    /// The same level played out, kills and all: up to its last enemy (whose death ends the fight
    /// and brings the results) it allocates nothing. Two fights are played, the second from a
    /// fresh load, and the smaller count counts, as above.
    /// </summary>
    [Fact]
    public void A_natural_fight_allocates_nothing_up_to_its_last_enemy_kills_included()
    {
        var fewest = long.MaxValue;
        for (var fight = 0; fight < 2; fight++)
        {
            var (bytes, deaths) = PlayUpToTheLastEnemy();
            Assert.True(deaths >= 2, $"only {deaths} enemies died before the last one");
            fewest = Math.Min(fewest, bytes);
        }

        Assert.Equal(0, fewest);
    }

    private (long Bytes, int Deaths) PlayUpToTheLastEnemy()
    {
        var script = FightScript.Load(4);
        var level = script.Ctx.Level!;
        script.Tap(new Vector2(270f, 480f));
        for (var i = 0; i < 300; i++)
        {
            script.AimAtNearest();
            script.Host.Step();
        }

        var deaths = 0;
        level.EnemyDie.Subscribe(() => deaths++);
        var frames = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var upToLast = -1L;
        var deathsUpToLast = 0;
        while (!level.IsGameFinish && frames < 120 * 60)
        {
            if (upToLast < 0 && level.Enemies.Count <= 1)
            {
                upToLast = GC.GetAllocatedBytesForCurrentThread() - before;
                deathsUpToLast = deaths;
            }

            script.AimAtNearest();
            script.Host.Step();
            frames++;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine($"rest of the fight: {frames} frames, {deaths} deaths, {allocated} bytes; up to the last enemy {deathsUpToLast} deaths, {upToLast} bytes");
        Assert.True(level.IsGameFinish);
        return (upToLast, deathsUpToLast);
    }
}
