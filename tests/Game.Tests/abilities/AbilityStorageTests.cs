/*
 * Checks what spending an ability changes, in which order, and when the Q and W keys may do it.
 * Abilities go by number: 0 is the bomb, 1 the freeze bomb and 2 the shield, each with an owned
 * flag in the store. The fixture sets the flags and wires storage, level, enemies and sounds. Key
 * tests need a started game and then a stepped frame, because a press takes effect only while
 * frames run; direct calls to Use act at once.
 */
using Platform;

namespace Game.Tests;

public class AbilityStorageTests
{
    [Theory]
    [InlineData(0, "Abilitiy_Bomb", 0, true)]
    [InlineData(1, "Abilitiy_Freeze", 0, false)]
    [InlineData(2, "Abilitiy_Shield", 1, false)]
    public void Use_starts_the_ability_forgets_a_bomb_then_tells_the_shop_then_plays(int number, string key, int flagAfter, bool bombNoise)
    {
        using var f = AbilityFixture.Create(bomb: true, freeze: true, shield: true);
        var seen = new List<string>();
        // Each handler takes its snapshot while the event is being raised, so the strings record
        // the order of steps inside Use and not just its end state.
        f.Storage.SavedValuesUpdated.Subscribe(() =>
            seen.Add($"saved: on {f.IsOn(number)}, flag {f.Engine.Store!.GetInt(key)}, click {f.Click.IsPlaying}"));
        f.Storage.AbilityUsed.Subscribe(() => seen.Add($"used: click {f.Click.IsPlaying}"));

        f.Storage.Use(number);

        // For the bomb this reads "on True, flag 0, click False": the ability is on and the flag
        // written before the first event, and the click starts only after the second. The shield's
        // flag is still 1 here.
        Assert.Equal([$"saved: on True, flag {flagAfter}, click False", "used: click False"], seen);
        Assert.True(f.Click.IsPlaying);
        Assert.Equal(bombNoise, f.Noise.IsPlaying);
        Assert.True(f.Whistle.IsPlaying, "the whistle plays for every ability, the shield's too");
        Assert.Equal(flagAfter, f.Engine.Store!.GetInt(key));
        Assert.False(f.Storage.IsCharged(number));
    }

    [Fact]
    public void Q_held_before_the_start_drops_the_bomb_on_the_first_frame_of_the_fight_and_only_once()
    {
        using var f = AbilityFixture.Create(bomb: true);
        // The key is never released, so it is still down when the fight starts ten frames later.
        f.Host.Input.Press(Key.Q);
        f.Host.Run(10);
        Assert.False(f.IsOn(0), "no fight yet");

        var uses = 0;
        f.Storage.AbilityUsed.Subscribe(() => uses++);
        f.Level.StartGame();
        f.Host.Step();
        Assert.True(f.IsOn(0));
        Assert.Equal(0, f.Engine.Store!.GetInt(KeySave.ABILITY_BOMB));

        // Q stays held for these 30 frames too, but the flag is already 0, so the count must
        // remain 1.
        f.Host.Run(30);
        Assert.Equal(1, uses);
    }

    [Fact]
    public void Q_and_W_in_one_frame_drop_both_bombs_the_bomb_first()
    {
        using var f = AbilityFixture.Create(bomb: true, freeze: true);
        var order = new List<(bool Bomb, bool Freeze)>();
        // Records both states at each use. Freeze going first would give (false, true) as the
        // first entry.
        f.Storage.AbilityUsed.Subscribe(() => order.Add((f.IsOn(0), f.IsOn(1))));
        f.Level.StartGame();
        f.Host.Input.Press(Key.Q);
        f.Host.Input.Press(Key.W);
        f.Host.Step();

        Assert.Equal([(true, false), (true, true)], order);
    }

    [Theory]
    [InlineData("not owned")]
    [InlineData("before the fight")]
    [InlineData("after a win")]
    [InlineData("after a loss")]
    [InlineData("shield only")]
    public void The_keys_do_nothing_without_a_charge_or_outside_a_fight(string when)
    {
        // Both bombs are charged in the win, loss and before-the-fight cases, so there only the
        // state of the fight can stop the keys.
        using var f = AbilityFixture.Create(bomb: when != "not owned" && when != "shield only", freeze: when != "not owned" && when != "shield only", shield: when == "shield only");
        if (when != "before the fight")
        {
            f.Level.StartGame();
        }

        if (when == "after a win")
        {
            f.Level.LevelCompleted.Raise();
        }
        else if (when == "after a loss")
        {
            f.Level.LevelFailed.Raise();
        }

        f.Host.Input.Press(Key.Q);
        f.Host.Input.Press(Key.W);
        f.Host.Run(5);

        Assert.False(f.IsOn(0));
        Assert.False(f.IsOn(1));
        Assert.False(f.IsOn(2), "the shield has no key");
    }

    [Fact]
    public void A_purchase_in_the_scene_charges_the_key_at_once()
    {
        using var f = AbilityFixture.Create();
        f.Level.StartGame();
        // W goes down with nothing to spend and stays down, so the purchase below is used on the
        // next frame without a new press.
        f.Host.Input.Press(Key.W);
        f.Host.Step();
        Assert.False(f.IsOn(1));

        f.Storage.SavePurchase(1);
        Assert.Equal(1, f.Engine.Store!.GetInt(KeySave.ABILITY_FREEZE));
        f.Host.Step();
        Assert.True(f.IsOn(1));
    }

    [Fact]
    public void The_used_shield_stays_owned_until_it_breaks()
    {
        using var f = AbilityFixture.Create(shield: true);
        var stand = f.Enemies.Stand;
        f.Level.StartGame();
        f.Storage.Use(2);
        stand.ActivateShield();
        Assert.Equal(1, f.Engine.Store!.GetInt(KeySave.ABILITY_SHIELD));

        // The first 60 leaves the shield up, the second breaks it and clears the flag. Health is
        // still full afterwards, so the breaking hit passes no damage on to the stand.
        stand.ApplyDamage(60);
        Assert.Equal(1, f.Engine.Store!.GetInt(KeySave.ABILITY_SHIELD));
        stand.ApplyDamage(60);
        Assert.Equal(0, f.Engine.Store!.GetInt(KeySave.ABILITY_SHIELD));
        Assert.Equal(stand.MaxHealth, stand.Health);
    }
}
