/*
 * Plays a scripted fight and prints which frames allocate managed memory, together with what
 * happened in them. It asserts nothing about the amounts; the output is meant to be read. After
 * 240 warm-up frames it measures 600 more, one step at a time.
 */
using System.Numerics;
using Xunit.Abstractions;

namespace Game.Tests;

public class AllocProbe(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        var script = FightScript.Load(9);
        var level = script.Ctx.Level!;
        script.Tap(new Vector2(270f, 480f));
        for (var i = 0; i < 240; i++)
        {
            script.AimAtNearest();
            script.Host.Step();
        }

        var hits = 0;
        var deaths = 0;
        level.DamageDone.Subscribe(() => hits++);
        level.EnemyDie.Subscribe(() => deaths++);
        var flash = script.Ctx.Gun!._shootEffect!;
        for (var i = 0; i < 600; i++)
        {
            script.AimAtNearest();
            var h = hits;
            var d = deaths;
            // Stopped before each step, so that finding it playing afterwards means a shot was
            // fired in this very frame.
            flash.Stop();
            // Read after aiming, so only the step itself is charged. The report is written after
            // the second reading and does not count either.
            var before = GC.GetAllocatedBytesForCurrentThread();
            script.Host.Step();
            var a = GC.GetAllocatedBytesForCurrentThread() - before;
            if (a > 0)
            {
                output.WriteLine($"frame {i}: {a} bytes shot={flash.IsPlaying} hits={hits - h} deaths={deaths - d} heat={script.Ctx.Gun._gunForward.IsMaxHeatReached}");
            }
        }
    }
}
