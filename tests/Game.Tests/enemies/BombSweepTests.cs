using System.Numerics;

namespace Game.Tests;

public class BombSweepTests
{
    [Theory]
    [InlineData(false, 11.99f, true)]
    [InlineData(true, 11.99f, true)]
    [InlineData(false, 12f, false)]   // the second brute stands exactly 18 away: out of reach
    public void The_blast_takes_one_hitbox_per_wait_and_hits_those_strictly_within_its_radius(bool freeze, float ahead, bool secondHit)
    {
        // Three brutes (hurt, not killed, by the bomb) 6 apart in one column, at z = -56, -62 and -68; the blast is ahead of the first.
        using var f = EnemyFixture.Create(levelData: """{ "enemy": "Brute", "count": 3, "minOffsetZ": 6, "maxOffsetZ": 6 }""");
        f.Host.Step();
        var e = f.Level.Enemies;
        Assert.Equal(-62f, e[1].Transform.Position.Z);
        var max = e[0].Hitbox.MaxHealth;
        var after = max - (int)((freeze ? 0.3f : 0.75f) * max);
        var centre = e[0].Transform.Position + new Vector3(0, 0, ahead);
        var bombObject = f.Engine.CreateObject("Bomb");
        Bomb bomb = freeze ? bombObject.AddComponent<Freeze>() : bombObject.AddComponent<Bomb>();

        f.Spawner!.DamageAllNearEnemies(bomb, centre);

        Assert.True(e[0].Hitbox.IsExplosiveForce, "the first entry is taken at once");
        Assert.Equal(freeze, e[0].Hitbox.IsFreezing);
        Assert.Equal(after, e[0].Hitbox.Health);
        f.Host.Step();
        Assert.False(e[1].Hitbox.IsExplosiveForce, "the next waits 0.025 s");
        f.Host.Run(8);
        Assert.Equal(secondHit, e[1].Hitbox.IsExplosiveForce);
        Assert.Equal(secondHit ? after : max, e[1].Hitbox.Health);
        Assert.False(e[2].Hitbox.IsExplosiveForce);
    }
}
