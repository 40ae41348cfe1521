/*
 * Prints how many bytes single actions of a running fight allocate, to trace a frame's allocations
 * to their source. Probe brings a scripted fight to frame 120 and then passes one action after
 * another to Measure. The actions share the same live scene, so the effects of earlier ones are
 * still there when later ones are measured.
 */
using System.Numerics;
using Xunit.Abstractions;

namespace Game.Tests;

public class AllocProbe2(ITestOutputHelper output)
{
    /// <summary>
    /// Runs the action 30 times unmeasured, so that one-time costs such as compiling or filling
    /// caches are mostly spent, and then measures a single call. Each action therefore runs 31
    /// times and must bear repeating.
    /// </summary>
    private long Measure(string name, Action a)
    {
        for (var i = 0; i < 30; i++)
        {
            a();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        a();
        var n = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine($"{name}: {n}");
        return n;
    }

    [Fact]
    public void Probe()
    {
        var script = FightScript.Load(9);
        var ctx = script.Ctx;
        var level = ctx.Level!;
        script.Tap(new Vector2(270f, 480f));
        for (var i = 0; i < 120; i++)
        {
            script.AimAtNearest();
            script.Host.Step();
        }

        var store = script.Host.Engine.Store!;
        // Raised on each call, so the store and the money text get a new value every time and
        // cannot pass by skipping an unchanged one.
        var f = 1f;
        Measure("store.SetFloat", () => store.SetFloat("Money", f += 1f));
        Measure("wallet.ApplyMoney", () => ctx.Wallet!.ApplyMoney(1f));
        Measure("money text", () => ctx.HudParts.Money.Shorten(f += 1.5f));
        var enemy = level.Enemies[^1];
        Measure("enemy.PlayDamageEffects", () => enemy.PlayDamageEffects());
        Measure("reward display show", () => enemy._rewardDisplay!.Show());
        // Zero damage goes through the hit code without wearing the enemy down over the 31 calls.
        Measure("hitbox.ApplyDamage(0)", () => enemy.Hitbox.ApplyDamage(0));
        Measure("enemy.HealthChanged", () => enemy.HealthChanged.Raise(50, 100));
        Measure("stand.ApplyDamage", () => ctx.Stand!.ApplyDamage(0));
        Measure("spawner.FindFreeBullet", () => ctx.Gun!._bulletSpawner.FindFreeBullet());
        Measure("aim", () => script.AimAtNearest());
        Measure("stand effect", () => ctx.Stand!._damageEffect!.Play());
        Measure("stand bar", () => ctx.Stand!.HealthChanged.Raise(50, 100));
        Measure("lowhp hide", () => ctx.Stand!._lowHPDisplay!.Hide());
        Measure("enemy effect", () => enemy._damageEffect!.Play());
        Measure("damage applay", () => enemy.DamageApplay.Raise());
        Measure("bullet enable", () => ctx.Gun!._bulletSpawner.Bullets[3].Enable());
        Measure("sleeve enable", () => ctx.Gun!._bulletSpawner.Sleeves[3].Enable());
        Measure("flash", () => ctx.Gun!._shootEffect!.Play());
        // Measured three times because one frame may differ from another: the samples lie 31 steps
        // apart in the fight.
        Measure("step", () => script.Host.Step());
        Measure("step", () => script.Host.Step());
        Measure("step", () => script.Host.Step());
    }
}
