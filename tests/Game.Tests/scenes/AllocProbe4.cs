/*
 * Prints which frames allocate while bullets are requested at a fixed pace and aimed at one enemy,
 * with the enemies walking or standing still. Comparing the two cases separates the cost of
 * movement from the cost of bullets and hits. The pointer is released, so the shots come from the
 * direct calls to the spawner.
 */
using System.Numerics;
using Xunit.Abstractions;

namespace Game.Tests;

public class AllocProbe4(ITestOutputHelper output)
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Probe(bool walking)
    {
        var script = FightScript.Load(9);
        var ctx = script.Ctx;
        var level = ctx.Level!;
        script.Tap(new Vector2(270f, 480f));
        script.Host.Input.PointerHeld = false;
        script.Host.Run(30);
        var target = level.Enemies[0];
        foreach (var e in level.Enemies)
        {
            e.ChangeState(walking);
            // Too much health to be shot dead, so no death disturbs the frames being compared.
            e.Hitbox.SetHealth(100000, 100000);
        }

        target.Transform.Position = new Vector3(0f, 1f, -12f);
        var hits = 0;
        level.DamageDone.Subscribe(() => hits++);
        var spawner = ctx.Gun!._bulletSpawner;
        var move = ctx.Gun.GetComponent<GunMove>()!;
        script.Host.Input.PointerPosition = new Vector2(script.PointerXFor(move, target.Transform.Position), 480f);
        script.Host.Run(10);
        for (var i = 0; i < 600; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var h = hits;
            script.Host.Input.PointerPosition = new Vector2(script.PointerXFor(move, target.Transform.Position), 480f);
            // Requests fall on frames 0, 15, 30 and so on up to 585, which makes 40 in the run.
            if (i % 15 == 0)
            {
                spawner.FindFreeBullet();
            }

            script.Host.Step();
            var a = GC.GetAllocatedBytesForCurrentThread() - before;
            // Only frames after 300 are reported; the earlier ones serve as warm-up. The remainder
            // printed with each frame is its distance from the last request: frame 317 shows 2, as
            // the request was on 315.
            if (a > 0 && i > 300)
            {
                output.WriteLine($"frame {i} ({i % 15}): {a} bytes hits={hits - h}");
            }
        }

        output.WriteLine($"hits {hits} walking {walking}");
    }
}
