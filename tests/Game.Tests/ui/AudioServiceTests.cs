/*
 * Checks which sounds the audio service plays, by raising events of the level, the stand and the
 * shop by hand on a rig and reading what its recording backend heard. Heard returns the records
 * since its last call and clears them, so tests call it once after set-up to drop the start theme.
 * Raise turns the event names in the test data into calls on the rig.
 */
namespace Game.Tests;

public class AudioServiceTests
{
    /// <summary>
    /// EnemyDie has no row because its voice is picked at random; the tests on death voices cover
    /// it.
    /// </summary>
    public static TheoryData<string, string[]> Events => new()
    {
        { "Started", ["stop start theme", "loop game theme"] },
        { "LevelCompleted", ["stop game theme", "loop win theme"] },
        { "LevelFailed", ["stop game theme", "loop fail theme"] },
        { "HealthIsOver", ["once character crash"] },
        { "ShieldBroken", ["once shield crash"] },
        { "ShieldChanged", ["once shield"] },
        { "HealthChanged", ["once character pain", "once health"] },
        { "DamageDone", ["once enemy damage"] },
        { "WeaponPickedup", ["once reload"] },
        { "WeaponBought", ["once buy"] },
    };

    [Fact]
    public void The_start_theme_loops_from_the_first_frame()
    {
        var rig = AudioServiceRig.Create();

        Assert.Equal(["loop start theme"], rig.Heard());
    }

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_event_plays_its_sounds_in_order(string raised, string[] expected)
    {
        var rig = AudioServiceRig.Create();
        // The rows for a won or lost level expect the game theme to stop, so it is set going by
        // hand; the Heard call after it drops that record.
        rig.Service._gameTheme!.Play();
        rig.Heard();

        Raise(rig, raised);

        Assert.Equal(expected, rig.Heard());
    }

    [Fact]
    public void A_deactivated_service_hears_no_event()
    {
        var rig = AudioServiceRig.Create();
        rig.Heard();
        rig.Service.SceneObject.SetActive(false);
        // Drops whatever the deactivation itself recorded, so the last check covers the raised
        // events only.
        rig.Heard();

        foreach (var raised in new[] { "Started", "EnemyDie", "LevelCompleted", "LevelFailed", "HealthIsOver", "ShieldBroken", "ShieldChanged", "HealthChanged", "DamageDone", "WeaponPickedup", "WeaponBought" })
        {
            Raise(rig, raised);
        }

        Assert.Empty(rig.Heard());
    }

    [Fact]
    public void A_hit_sound_played_again_while_it_sounds_plays_over_itself()
    {
        var rig = AudioServiceRig.Create();
        rig.Heard();

        rig.Level.DamageDone.Raise();
        rig.Level.DamageDone.Raise();

        // Two one-shots: restarting the source would cut the first one off mid-wave.
        Assert.Equal(["once enemy damage", "once enemy damage"], rig.Heard());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(5)]
    public void Every_death_plays_exactly_one_voice_and_never_one_outside_the_list(int voices)
    {
        // The fixed seeds make the run repeatable. If five voices are equally likely, the chance
        // that 50 deaths miss a given one is 0.8^50, about 0.000014, so the later check that each
        // voice was heard is a fair demand.
        for (var seed = 1; seed <= 20; seed++)
        {
            var rig = AudioServiceRig.Create(voices, seed);
            rig.Heard();
            var seen = new HashSet<string>();
            for (var death = 0; death < 50; death++)
            {
                rig.Level.EnemyDie.Raise();
                // Both bounds are inclusive: with one voice the index can only be 0.
                Assert.InRange(rig.Service.RandomVoice, 0, voices - 1);
                var heard = Assert.Single(rig.Heard());
                Assert.StartsWith("once death ", heard);
                seen.Add(heard);
            }

            Assert.Equal(voices, seen.Count);
        }
    }

    [Fact]
    public void Without_voices_a_death_plays_nothing()
    {
        // Zero voices gives the service an empty array, so there is no valid index to pick; the
        // death must stay silent and RandomVoice must read 0.
        var rig = AudioServiceRig.Create(voices: 0);
        rig.Heard();

        rig.Level.EnemyDie.Raise();

        Assert.Empty(rig.Heard());
        Assert.Equal(0, rig.Service.RandomVoice);
    }

    /// <summary>
    /// A name with no case here raises nothing, so each name used by the tests needs its own case.
    /// </summary>
    private static void Raise(AudioServiceRig rig, string raised)
    {
        switch (raised)
        {
            case "Started":
                rig.Level.Started.Raise();
                break;
            case "EnemyDie":
                rig.Level.EnemyDie.Raise();
                break;
            case "LevelCompleted":
                rig.Level.LevelCompleted.Raise();
                break;
            case "LevelFailed":
                rig.Level.LevelFailed.Raise();
                break;
            case "HealthIsOver":
                rig.Stand.HealthIsOver.Raise();
                break;
            case "ShieldBroken":
                rig.Stand.ShieldBroken.Raise();
                break;
            case "ShieldChanged":
                rig.Stand.ShieldChanged.Raise(10, 50);
                break;
            case "HealthChanged":
                rig.Stand.HealthChanged.Raise(40, 100);
                break;
            case "DamageDone":
                rig.Level.DamageDone.Raise();
                break;
            case "WeaponPickedup":
                rig.Shop.WeaponPickedup.Raise();
                break;
            case "WeaponBought":
                rig.Shop.WeaponBought.Raise();
                break;
        }
    }
}
