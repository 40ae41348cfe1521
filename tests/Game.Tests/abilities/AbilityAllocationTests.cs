using System.Numerics;
using Platform;
using Xunit.Abstractions;

namespace Game.Tests;

public class AbilityAllocationTests(ITestOutputHelper output)
{
    /// <summary>
    /// A fight with the shield on (its dome and bar moving with the punches) and a blast on the
    /// screen in every measured window: the shield and the blast's flash, fireball, particles,
    /// scorch and shake cost nothing per frame. The smaller of two windows counts, as in the
    /// fight's own measurement.
    /// </summary>
    [Fact]
    public void The_shield_and_a_blast_on_screen_allocate_nothing_per_frame()
    {
        var store = SettingsStore.InMemory();
        store.SetInt(KeySave.ABILITY_SHIELD, 1);
        var script = FightScript.Load(4, store);
        var ctx = script.Ctx;
        script.Tap(new Vector2(270f, 480f));
        var show = ctx.AbilityBombs[0]._show!;
        show.Play(new Vector3(0f, 0f, -12f));
        for (var i = 0; i < 600; i++)
        {
            script.AimAtNearest();
            script.Host.Step();
        }

        foreach (var e in ctx.Level!.Enemies)
        {
            e.Hitbox.SetHealth(1_000_000, 1_000_000);
        }

        ctx.Stand!._shield = 1_000_000;
        Assert.True(ctx.Stand.IsShieldActivated);
        var fewest = long.MaxValue;
        for (var window = 0; window < 2; window++)
        {
            show.Play(new Vector3(0f, 0f, -12f));
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 300; i++)
            {
                script.AimAtNearest();
                script.Host.Step();
            }

            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            output.WriteLine($"300 frames with the shield and a blast: {allocated} bytes");
            fewest = Math.Min(fewest, allocated);
            Assert.True(show.IsPlaying);
        }

        Assert.Equal(0, fewest);
    }
}
