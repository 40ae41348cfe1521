/*
 * Checks how CharacterStand spreads damage over shield and health, which events it raises and in
 * what order, and when it shows the low-health panel. The Stand helper builds a rig with chosen
 * starting values and writes the events as text into one list, so their order across different
 * sources can be compared. Tests then call ApplyDamage directly; no enemies take part.
 */
using System.Numerics;
using Platform;

namespace Game.Tests;

public class StandTests
{
    private sealed class Record
    {
        public List<string> Events { get; } = [];
    }

    private static (GunRig Rig, Record Log) Stand(int freeCitizens = 0, int health = 100, int shield = 100)
    {
        var store = SettingsStore.InMemory();
        // The citizen count must be stored before the rig is built, because the stand works out
        // its health during start-up.
        store.SetInt(KeySave.FREE_CITIZENS, freeCitizens);
        var log = new Record();
        var rig = GunRig.Create(
            r =>
            {
                r.Stand._health = health;
                r.Stand._shield = shield;
                // Subscribing inside the tune callback comes before creation hooks, so events
                // raised while the stand starts, such as the citizens one, are logged too.
                r.Stand.HealthChanged.Subscribe((h, m) => log.Events.Add($"health {h}/{m}"));
                r.Stand.ShieldChanged.Subscribe((s, m) => log.Events.Add($"shield {s}/{m}"));
                r.Stand.ShieldBroken.Subscribe(() => log.Events.Add("shield broken"));
                r.Stand.HealthIsOver.Subscribe(() => log.Events.Add("health over"));
                r.Stand.HPRecalculated.Subscribe(n => log.Events.Add($"citizens {n}"));
            },
            store);
        rig.Host.Step();
        return (rig, log);
    }

    /// <summary>
    /// With a base of 100, three citizens give 100 + 3 * 10 = 130 for both current and maximum
    /// health. With none, no event is raised at all.
    /// </summary>
    [Theory]
    [InlineData(0, 100, new string[0])]
    [InlineData(3, 130, new[] { "citizens 3" })]
    [InlineData(1, 110, new[] { "citizens 1" })]
    public void Every_freed_citizen_adds_a_tenth_of_the_base_health(int citizens, int expected, string[] events)
    {
        var (rig, log) = Stand(citizens);

        Assert.Equal(expected, rig.Stand.Health);
        Assert.Equal(expected, rig.Stand.MaxHealth);
        Assert.Equal(events, log.Events);
    }

    [Fact]
    public void An_active_shield_takes_the_whole_hit_and_what_is_beyond_it_is_lost()
    {
        var (rig, log) = Stand();
        rig.Stand.ActivateShield();

        rig.Stand.ApplyDamage(150);
        // The 50 points beyond the shield's 100 do not reach health. The break is announced before
        // the new shield value, and it also switches the shield off, so the next hit goes to
        // health.
        Assert.Equal(["shield broken", "shield 0/100"], log.Events);
        Assert.Equal(100, rig.Stand.Health);
        Assert.False(rig.Stand.IsShieldActivated);

        rig.Stand.ApplyDamage(10);
        Assert.Equal("health 90/100", log.Events[^1]);

        // Switched on again, the empty shield breaks on the next hit.
        rig.Stand.ActivateShield();
        rig.Stand.ApplyDamage(5);
        Assert.Equal(["shield broken", "shield 0/100"], log.Events[^2..]);
        Assert.Equal(90, rig.Stand.Health);
    }

    [Fact]
    public void The_last_hit_reports_zero_then_health_over_once_and_later_hits_change_nothing()
    {
        var (rig, log) = Stand(health: 5);

        rig.Stand.ApplyDamage(5);
        rig.Stand.ApplyDamage(5);

        // The list still has two entries after the second hit, so death is reported once. The
        // low-health panel stays off although health is at zero.
        Assert.Equal(["health 0/5", "health over"], log.Events);
        Assert.Equal(0, rig.Stand.Health);
        Assert.False(rig.LowHealth.SceneObject.ActiveSelf);
        Assert.True(rig.Gun.IsDead);
    }

    /// <summary>
    /// Damage of 80 leaves 20 of 100, exactly a fifth, which does not warn; 81 leaves 19 and does.
    /// A visible overheating panel holds back both the low-health panel and the IsLowHPReached
    /// flag.
    /// </summary>
    [Theory]
    [InlineData(80, false, false)]
    [InlineData(81, false, true)]
    [InlineData(81, true, false)]
    public void The_low_health_warning_starts_below_a_fifth_unless_the_overheating_warning_shows(int damage, bool overheating, bool warned)
    {
        var (rig, _) = Stand();
        rig.Overheating.SceneObject.SetActive(overheating);

        rig.Stand.ApplyDamage(damage);

        Assert.Equal(warned, rig.LowHealth.SceneObject.ActiveSelf);
        Assert.Equal(warned, rig.Stand.IsLowHPReached);
    }

    [Fact]
    public void The_aim_point_of_enemies_is_at_height_1_whatever_the_stand_height()
    {
        var (rig, _) = Stand();
        rig.Stand.Transform.Position = new Vector3(2, 3, -4);

        // X and Z follow the stand while Y is replaced: (2, 3, -4) becomes (2, 1, -4).
        Assert.Equal(new Vector3(2, 1, -4), rig.Stand.Position);
    }
}
