using System.Numerics;
using Xunit.Abstractions;

namespace Game.Tests;

public class FightAllocationTests(ITestOutputHelper output)
{
    [Fact]
    public void A_steady_fight_allocates_nothing_per_frame()
    {
        var script = FightScript.Load(9);
        var level = script.Ctx.Level!;
        script.Tap(new Vector2(270f, 480f));

        // Warm-up: every pooled bullet has flown, the bars and labels have moved once.
        for (var i = 0; i < 240; i++)
        {
            script.AimAtNearest();
            script.Host.Step();
        }

        var hitsBefore = level.MoneyToSession;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            script.AimAtNearest();
            script.Host.Step();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine($"600 frames of fighting allocated {allocated} bytes; {level.MoneyToSession - hitsBefore} money earned, {level.Enemies.Count} enemies left");
        Assert.False(level.IsGameFinish, "the fight was still on");
        Assert.True(level.MoneyToSession > hitsBefore, "the gun was hitting");
        Assert.Equal(0, allocated);
    }
}
