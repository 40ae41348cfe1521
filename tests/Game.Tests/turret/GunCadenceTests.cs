/*
 * Checks on which frames the gun fires, using the zero-based frame numbers that GunRig.ShotFrames
 * collects. A shot needs three things together: the fight switched on through ChangeState, the
 * pointer held, and enough time gathered since the last shot.
 */
namespace Game.Tests;

public class GunCadenceTests
{
    private static GunRig ArmedRig(float interval, float frameTime)
    {
        // The interval is set before creation hooks run, and one frame is stepped before the fight
        // starts so that the gun is already equipped.
        var rig = GunRig.Create(r => r.Gun._timeBeetwenShoot = interval);
        rig.Host.FrameTime = frameTime;
        rig.Host.Step();
        rig.Gun.ChangeState(true);
        rig.Hold(true);
        return rig;
    }

    [Theory]
    [InlineData(60, 24)]
    [InlineData(30, 12)]
    public void Fire_rate_half_fires_at_once_then_every_whole_number_of_frames(int fps, int period)
    {
        var rig = GunRig.Create(r => r.Gun.OnChangeValue(0.5f));
        rig.Host.FrameTime = 1f / fps;
        rig.Host.Step();
        rig.Gun.ChangeState(true);
        rig.Hold(true);

        Assert.Equal(0.4f, rig.Gun.TimeBetweenShots);
        // 0.4 s is 24 frames at 60 per second and 12 at 30. The extra frame lets the fourth shot,
        // at 3 * period, fall inside the run.
        Assert.Equal([0, period, 2 * period, 3 * period], rig.ShotFrames((3 * period) + 1));
    }

    [Fact]
    public void An_interval_shorter_than_a_frame_fires_once_per_frame()
    {
        var rig = ArmedRig(0.01f, 1f / 60f);

        Assert.Equal(Enumerable.Range(0, 10), rig.ShotFrames(10));
    }

    [Fact]
    public void Time_gathered_before_a_release_counts_toward_the_next_shot()
    {
        var rig = ArmedRig(0.4f, 1f / 60f);
        Assert.Equal([0], rig.ShotFrames(19));

        // 0.3 s of the 0.4 s interval gathered; a 2 s pause keeps it.
        rig.Hold(false);
        Assert.Empty(rig.ShotFrames(120));
        rig.Hold(true);

        // 0.1 s is still missing, which is six frames, so the shot falls on index 5.
        Assert.Equal([5], rig.ShotFrames(12));
    }

    [Fact]
    public void Nothing_fires_while_the_fight_does_not_allow_it_or_after_the_gun_died()
    {
        var rig = ArmedRig(0.1f, 1f / 60f);
        rig.Gun.ChangeState(false);
        Assert.Empty(rig.ShotFrames(30));

        rig.Gun.ChangeState(true);
        Assert.NotEmpty(rig.ShotFrames(30));

        rig.Gun.ChangeState(false);
        rig.Gun.Die();
        Assert.Empty(rig.ShotFrames(30));
        Assert.False(rig.Gun.GetComponent<GunMove>()!.IsMove);
    }
}
