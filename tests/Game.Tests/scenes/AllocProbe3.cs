/*
 * Prints the average bytes a frame allocates when one chosen action is repeated in each frame of a
 * fight with the pointer released. Unlike a call measured alone, this includes whatever the action
 * causes in the following step. The "none" case matches no branch of the switch and gives the
 * baseline to subtract from the others.
 */
using System.Numerics;
using Xunit.Abstractions;

namespace Game.Tests;

public class AllocProbe3(ITestOutputHelper output)
{
    [Theory]
    [InlineData("none")]
    [InlineData("applydamage")]
    [InlineData("reward")]
    [InlineData("damageeffects")]
    [InlineData("money")]
    [InlineData("bar")]
    [InlineData("healthchanged")]
    public void Probe(string what)
    {
        var script = FightScript.Load(9);
        var ctx = script.Ctx;
        var level = ctx.Level!;
        script.Tap(new Vector2(270f, 480f));
        script.Host.Input.PointerHeld = false;
        script.Host.Run(60);
        var enemy = level.Enemies[^1];
        // Enough health that 60 hits of 1 cannot kill the enemy halfway through the measurement.
        enemy.Hitbox.SetHealth(100000, 100000);
        var sum = 0L;
        for (var i = 0; i < 60; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            switch (what)
            {
                case "applydamage": enemy.Hitbox.ApplyDamage(1); break;
                case "reward": enemy._rewardDisplay!.Show(); break;
                case "damageeffects": enemy._damageEffect!.Play(); break;
                case "money": ctx.Wallet!.ApplyMoney(1f); break;
                // Cycles from 50 to 59, so the bar gets a different value each frame and has to
                // redraw.
                case "bar": enemy.HealthChanged.Raise(50 + (i % 10), 100); break;
                case "healthchanged": enemy.SetHelth(1000 + i); break;
            }

            script.Host.Step();
            // Frames 0 to 29 are warm-up and the other 30 are summed. The division below is
            // whole-number, so a total of 24 bytes is printed as 0.
            if (i >= 30)
            {
                sum += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }

        output.WriteLine($"{what}: {sum / 30} bytes per frame");
    }
}
