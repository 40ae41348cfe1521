using System.Numerics;

namespace Game.Tests;

public class BlastSweepTests
{
    // Three brutes 6 apart in one column, at z = -56, -62 and -68, all within reach of a blast at -62.
    private const string Column = """{ "enemy": "Brute", "count": 3, "minOffsetZ": 6, "maxOffsetZ": 6 }""";

    [Fact]
    public void The_sweep_takes_one_entry_per_wait_in_creation_order_dead_ones_included()
    {
        using var f = EnemyFixture.Create(levelData: Column);
        f.Host.Step();
        var e = f.Level.Enemies.ToArray();
        e[0].Hitbox.ApplyDamage(100000);
        var died = new List<int>();
        for (var i = 0; i < e.Length; i++)
        {
            var n = i;
            e[i].Died.Subscribe(_ => died.Add(n));
        }

        var bomb = f.Engine.CreateObject("Bomb").AddComponent<Bomb>();
        f.Spawner!.DamageAllNearEnemies(bomb, new Vector3(0, 1, -62));
        Assert.Equal([0], died);
        var seen = new List<int>();
        for (var frame = 0; frame < 12; frame++)
        {
            f.Host.Step();
            seen.Add(e.Count(x => x.Hitbox.IsExplosiveForce));
        }

        // 0.025 s is a frame and a half: the second entry comes on the second frame, the third on the third or fourth.
        Assert.Equal([1, 2], seen.Take(2));
        Assert.Equal(3, seen[^1]);
        Assert.Equal(e[1].Hitbox.MaxHealth - (int)(0.75f * e[1].Hitbox.MaxHealth), e[1].Hitbox.Health);
    }

    [Fact]
    public void The_sweep_waits_while_the_game_is_paused()
    {
        using var f = EnemyFixture.Create(levelData: Column);
        f.Host.Step();
        var e = f.Level.Enemies.ToArray();
        var bomb = f.Engine.CreateObject("Bomb").AddComponent<Bomb>();
        f.Spawner!.DamageAllNearEnemies(bomb, new Vector3(0, 1, -62));
        f.Engine.Time.TimeScale = 0f;
        f.Host.Run(120);
        Assert.False(e[1].Hitbox.IsExplosiveForce, "two seconds of pause and the sweep has not moved on");

        f.Engine.Time.TimeScale = 1f;
        f.Host.Run(6);
        Assert.True(e[2].Hitbox.IsExplosiveForce);
    }

    [Fact]
    public void A_freeze_bomb_calls_only_the_freeze_reaction()
    {
        // The ice spiker dies to the fire bomb outright and ignores the freeze bomb.
        using var f = EnemyFixture.Create(levelData: """{ "enemy": "IceSpiker", "count": 2, "minOffsetZ": 6, "maxOffsetZ": 6 }""");
        f.Host.Step();
        var e = f.Level.Enemies.ToArray();
        var bomb = f.Engine.CreateObject("Freeze").AddComponent<Freeze>();
        f.Spawner!.DamageAllNearEnemies(bomb, new Vector3(0, 1, -59));
        f.Host.Run(6);

        Assert.All(e, x => Assert.True(x.Hitbox.IsFreezing));
        Assert.All(e, x => Assert.True(x.IsAlive));
        Assert.All(e, x => Assert.Equal(x.Hitbox.MaxHealth, x.Hitbox.Health));
    }
}
