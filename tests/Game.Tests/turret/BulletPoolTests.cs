namespace Game.Tests;

public class BulletPoolTests
{
    /// <summary>Fires the pool directly every <paramref name="spacing"/> frames and lists the bullets used.</summary>
    private static List<int> Fire(GunRig rig, int shots, int spacing)
    {
        var used = new List<int>();
        for (var i = 0; i < shots; i++)
        {
            rig.Spawner.FindFreeBullet();
            used.Add(rig.Spawner.CurrentActiveBullet);
            rig.Host.Run(spacing);
        }

        return used;
    }

    [Fact]
    public void A_steady_stream_starts_with_bullet_0_then_cycles_1_to_size_minus_2()
    {
        // Each bullet is out for 2 s; a shot every 0.25 s keeps 8 in use, so one is always free.
        var rig = GunRig.Create();
        rig.Host.Step();
        Assert.Equal(20, rig.Spawner.Bullets.Count);

        var used = Fire(rig, 39, 15);

        int[] cycle = [.. Enumerable.Range(1, 18)];
        Assert.Equal([0, .. cycle, .. cycle, 1, 2], used);
        Assert.DoesNotContain(19, used);
    }

    [Fact]
    public void Bullet_0_is_fired_every_time_while_it_is_back_in_the_pool_before_the_next_shot()
    {
        var rig = GunRig.Create();
        rig.Host.Step();

        Assert.Equal([0, 0, 0], Fire(rig, 3, 150));
    }

    [Fact]
    public void With_every_bullet_out_the_last_one_fired_goes_again_from_the_muzzle()
    {
        var rig = GunRig.Create(r => r.Spawner._poolSize = 5);
        rig.Host.Step();

        var used = Fire(rig, 7, 1);

        Assert.Equal([0, 1, 2, 3, 3, 3, 3], used);
    }

    /// <summary>
    /// Each launch of a bullet still in flight adds a flight to it, so a bullet launched k times
    /// moves k times as far a step as one launched once, and every flight ends with its mesh.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void A_bullet_launched_again_in_flight_moves_once_more_per_step_for_each_launch(int launches)
    {
        var rig = GunRig.Create(r => r.Spawner._poolSize = 5);
        rig.Host.Step();
        // Spaced so that no two bullets touch at the muzzle (they are triggers and would spend each other).
        var used = Fire(rig, 2 + launches, 6);
        rig.Spawner.FindFreeBullet();
        used.Add(rig.Spawner.CurrentActiveBullet);
        Assert.Equal([0, 1, 2, .. Enumerable.Repeat(3, launches)], used);
        var again = rig.Spawner.Bullets[3].Transform;

        // Measured at once, before the fast bullet can catch up with the one fired before it.
        var from = again.Position;
        var steps = rig.Engine.Time.PhysicsStepCount;
        rig.Host.Run(3);
        steps = rig.Engine.Time.PhysicsStepCount - steps;
        Assert.True(steps > 0);
        Assert.Equal(launches * 30f * 0.02f * steps, (again.Position - from).Length(), 3);

        rig.Host.Run(60);
        Assert.False(rig.Spawner.Bullets[3]._mesh!.Enabled);
        var stopped = again.Position;
        rig.Host.Run(6);
        Assert.Equal(stopped, again.Position);
    }

    [Fact]
    public void A_gun_change_destroys_the_old_pool_and_the_next_shot_uses_the_new_one_where_the_search_stood()
    {
        var rig = GunRig.Create();
        rig.Host.Step();
        Fire(rig, 5, 15);
        var old = rig.Spawner.Bullets.ToList();
        var oldSleeves = rig.Spawner.Sleeves.ToList();

        rig.Storage.DisableCurrentGun();
        rig.Engine.Store!.SetInt(KeySave.WEAPON_CURRENT_NUMBER, 1);
        rig.Storage.GiveWeapon();
        rig.Host.Step();

        Assert.All(old, b => Assert.True(b.SceneObject.IsDestroyed));
        Assert.All(oldSleeves, s => Assert.True(s.SceneObject.IsDestroyed));
        Assert.Equal(20, rig.Spawner.Bullets.Count);
        Assert.All(rig.Spawner.Bullets, b => Assert.Equal("Bullet1", b.Name));
        Assert.Equal(1, rig.Spawner.CurrentBullet);

        Assert.Equal([4, 5], Fire(rig, 2, 15));
        Assert.True(rig.Spawner.Bullets[4].IsActive);
    }

    [Fact]
    public void A_fired_bullet_leaves_the_muzzle_along_its_axis_and_is_free_again_after_two_phases()
    {
        var rig = GunRig.Create();
        rig.Host.Step();
        var muzzle = rig.Spawner._shootPoints[0];

        rig.Spawner.FindFreeBullet();
        var bullet = rig.Spawner.Bullets[0];
        var sleeve = rig.Spawner.Sleeves[0];
        Assert.True(bullet.SceneObject.ActiveSelf);
        Assert.True(bullet.IsActive);
        Assert.True(sleeve._mesh!.Enabled);

        rig.Host.Run(30);
        var travelled = bullet.Transform.Position - muzzle.Position;
        Assert.True(System.Numerics.Vector3.Dot(travelled, muzzle.Forward) > 10f, $"moved {travelled}");
        Assert.True(bullet._mesh!.Enabled);

        // Flight ends at 1 s (spent, still in use), the bullet is free at 2 s.
        rig.Host.Run(35);
        Assert.False(bullet._mesh.Enabled);
        Assert.True(bullet.IsActive);
        rig.Host.Run(60);
        Assert.False(bullet.IsActive);
        Assert.False(bullet.SceneObject.ActiveSelf);
    }
}
