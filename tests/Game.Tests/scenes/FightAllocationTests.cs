using System.Numerics;
using Xunit.Abstractions;

namespace Game.Tests;

public class FightAllocationTests(ITestOutputHelper output)
{
    /// <summary>
    /// Displayed level 5 (runners, sprinters and a boss), played by the script. After a warm-up
    /// in which every pooled bullet has flown and the heat has locked and cooled, the enemies
    /// still standing are made too tough to die, so the measured frames hold firing, aiming,
    /// bullet hits, heat, bars and counters but no death (a death is an event of its own, not a
    /// frame's cost, and is measured separately below).
    /// </summary>
    [Fact]
    public void A_steady_fight_allocates_nothing_per_frame()
    {
        var script = FightScript.Load(4);
        var level = script.Ctx.Level!;
        var heat = script.Ctx.Gun!._gunForward;
        script.Tap(new Vector2(270f, 480f));
        var locked = false;
        for (var i = 0; i < 600; i++)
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

        var money = level.MoneyToSession;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            script.AimAtNearest();
            script.Host.Step();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine($"600 steady fight frames: {allocated} bytes, {level.MoneyToSession - money} paid hits");
        Assert.False(level.IsGameFinish);
        Assert.True(level.MoneyToSession - money >= 20f, "the gun kept hitting");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_whole_natural_fight_is_measured()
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
        while (!level.IsGameFinish && frames < 120 * 60)
        {
            script.AimAtNearest();
            script.Host.Step();
            frames++;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine($"rest of the fight: {frames} frames, {deaths} deaths, {allocated} bytes");
        Assert.True(level.IsGameFinish);
    }
}
