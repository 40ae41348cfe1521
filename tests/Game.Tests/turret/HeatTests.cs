/*
 * Checks the heat cycle of a gun that is really firing: the grace time before heating, the rise to
 * the top, the lock, the cooling and the warning panels. FightingRig sets the rates, steps the
 * frame that equips the gun and starts the fight; holding or releasing the pointer then drives the
 * heat. Waits go through RunUntil with a frame limit, so a heat that never arrives fails the test
 * instead of hanging it.
 */
using Platform;

namespace Game.Tests;

public class HeatTests
{
    /// <summary>A rig whose gun fires on every frame at 60 frames per second, the fight on.</summary>
    private static GunRig FightingRig(float stamina, float heating = 1f, float cooling = 1f, float warningAt = 2f)
    {
        var rig = GunRig.Create(r =>
        {
            // At 60 frames per second 0.1 s is about six frames between shots, which is why the
            // lock test looks six frames ahead for the next shot.
            r.Gun._timeBeetwenShoot = 0.1f;
            r.Heat.OnChangeValue(stamina);
            r.Heat._speedHeating = heating;
            r.Heat._speedCooling = cooling;
            r.Heat._boardDoShowWarningDisplay = warningAt;
        });
        rig.Host.Step();
        rig.Gun.ChangeState(true);
        return rig;
    }

    [Fact]
    public void The_first_burst_heats_only_after_the_whole_grace_time_and_a_release_restarts_it()
    {
        var rig = FightingRig(stamina: 2f);
        rig.Hold(true);
        rig.Host.Run(60);
        Assert.Equal(0f, rig.Heat.Intensity);

        // Released after 1 s of the 1.4 s: the next press waits the whole 1.4 s again.
        rig.Hold(false);
        rig.Host.Run(10);
        rig.Hold(true);
        // 78 frames are 1.3 s, just short of the grace time, and 12 more make 1.5 s. Had the
        // earlier second been kept, heating would have begun after 0.4 s.
        rig.Host.Run(78);
        Assert.Equal(0f, rig.Heat.Intensity);
        rig.Host.Run(12);
        Assert.True(rig.Heat.Intensity > 0f);

        // Cold again, but the gun has heated once in this scene: the next burst heats at once.
        rig.Hold(false);
        Assert.True(rig.Host.RunUntil(() => rig.Heat.Intensity == 0f, 600));
        rig.Host.Run(5);
        rig.Hold(true);
        rig.Host.Step();
        Assert.True(rig.Heat.Intensity > 0f);
    }

    [Fact]
    public void Reaching_the_top_locks_the_gun_and_cools_in_the_same_frame_until_exactly_cold()
    {
        var rig = FightingRig(stamina: 0f, heating: 3f, cooling: 1.5f);
        var raised = new List<(long Frame, float Heat, float Degree)>();
        rig.Heat.HeatValueChanged.Subscribe((h, d) => raised.Add((rig.Engine.Time.FrameCount, h, d)));

        rig.Hold(true);
        Assert.True(rig.Host.RunUntil(() => rig.Heat.IsMaxHeatReached, 300));
        // The exact comparison is deliberate: heating must stop at 3 and not overshoot it,
        // whatever the size of the last step.
        var top = raised.FindIndex(r => r.Heat == 3f);
        Assert.True(top >= 0, "the heat lands exactly on 3");
        Assert.Equal(1f, raised[top].Degree);
        // Two events with the same frame number show that cooling takes its first step in the
        // frame that reached the top, with no idle frame between.
        Assert.Equal(raised[top].Frame, raised[top + 1].Frame);
        Assert.True(raised[top + 1].Heat < 3f);
        Assert.True(rig.Overheating.SceneObject.ActiveSelf);

        // The step that lands on 0 does not release the lock; the next routine to start does.
        var lockedWhenCold = new List<bool>();
        rig.Heat.HeatValueChanged.Subscribe((h, _) =>
        {
            if (h == 0f)
            {
                lockedWhenCold.Add(rig.Heat.IsMaxHeatReached);
            }
        });

        // Locked: no shot while the pointer stays down, until the heat is back at exactly 0.
        rig.Flash.Stop();
        var shots = new List<int>();
        // Stepping one frame at a time lets the loop end as soon as the lock opens, so a shot
        // fired after it is not held against the lock.
        for (var i = 0; i < 600 && rig.Heat.IsMaxHeatReached; i++)
        {
            shots.AddRange(rig.ShotFrames(1));
        }

        Assert.Empty(shots);
        // A single entry means that zero was reported once during the lock, and true means that
        // the lock was still on at that moment.
        Assert.Equal([true], lockedWhenCold);
        Assert.Equal(0f, rig.Heat.Intensity);
        Assert.False(rig.Overheating.SceneObject.ActiveSelf);
        // The pointer has been down all along, so firing resumes without a new press.
        Assert.NotEmpty(rig.ShotFrames(6));
    }

    [Fact]
    public void While_the_low_health_warning_has_shown_only_the_lock_shows_and_hides_the_overheating_warning()
    {
        var rig = FightingRig(stamina: 0f, heating: 3f, cooling: 3f, warningAt: 1f);
        rig.Stand.ApplyDamage(85);
        Assert.True(rig.Stand.IsLowHPReached);
        Assert.True(rig.LowHealth.SceneObject.ActiveSelf);

        rig.Hold(true);
        // Heat above 2 is well past the warning threshold of 1, so the panel stays hidden only
        // because the low-health flag is set.
        Assert.True(rig.Host.RunUntil(() => rig.Heat.Intensity > 2f, 300));
        Assert.False(rig.Overheating.SceneObject.ActiveSelf);

        Assert.True(rig.Host.RunUntil(() => rig.Heat.IsMaxHeatReached, 300));
        Assert.True(rig.Overheating.SceneObject.ActiveSelf);

        // A hit while the overheating warning shows hides the low-health one.
        rig.Stand.ApplyDamage(1);
        Assert.False(rig.LowHealth.SceneObject.ActiveSelf);

        Assert.True(rig.Host.RunUntil(() => !rig.Heat.IsMaxHeatReached, 600));
        Assert.False(rig.Overheating.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_low_health_the_warning_follows_the_threshold()
    {
        var rig = FightingRig(stamina: 0f, heating: 1f, warningAt: 1f);
        rig.Hold(true);
        // The threshold is inclusive: the panel is on at a heat of 1 or more and goes off once the
        // heat falls below 1.
        Assert.True(rig.Host.RunUntil(() => rig.Heat.Intensity >= 1f, 300));
        Assert.True(rig.Overheating.SceneObject.ActiveSelf);

        rig.Hold(false);
        Assert.True(rig.Host.RunUntil(() => rig.Heat.Intensity < 1f, 300));
        Assert.False(rig.Overheating.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_barrel_glows_with_its_own_copy_of_the_material()
    {
        var rig = FightingRig(stamina: 0f);
        var shared = rig.SecondGun.GetComponentInChildren<MeshRenderer>(includeInactive: true)!.Material;
        rig.Hold(true);
        rig.Host.Run(30);

        var glow = rig.Heat.GetComponent<MeshRenderer>()!.Material.GetColor(Material.EmissionProperty);
        // The heat is written to both red and alpha of the emission colour, so the glow grows with
        // it from nothing.
        Assert.Equal(new Color(rig.Heat.Intensity, 0f, 0f, rig.Heat.Intensity), glow);
        Assert.Equal(Color.Clear, shared.GetColor(Material.EmissionProperty));
    }
}
