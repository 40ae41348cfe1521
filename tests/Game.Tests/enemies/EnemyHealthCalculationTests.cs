/*
 * Pins the health values that EnemyHealthCalculation gives for saved progress. The calculator
 * carries state from call to call, namely the weapon factor and the last health, so each test
 * builds a fresh one through Calculator and the order of its calls is part of what is tested. The
 * remaining tests cover the upper and lower bounds and the conversion from float to int.
 */
using Platform;

namespace Game.Tests;

public class EnemyHealthCalculationTests
{
    /// <summary>
    /// The progress is stored before the calculator is built, so it is in place whenever the
    /// calculator reads it.
    /// </summary>
    private static EnemyHealthCalculation Calculator(int level, int weapon, int stamina, int fireRate, int reward, out HeadlessHost host)
    {
        host = TestHost.Create();
        var store = host.Store();
        store.SetInt(KeySave.LEVEL_NUMBER, level);
        store.SetInt(KeySave.WEAPON_CURRENT_NUMBER, weapon);
        store.SetInt(KeySave.LEVEL_STAMINA, stamina);
        store.SetInt(KeySave.LEVEL_FIRE_RATE, fireRate);
        store.SetInt(KeySave.LEVEL_REWARD, reward);
        return new EnemyHealthCalculation(host.Engine);
    }

    // Each row: one fresh calculator, the calls enemy, boss, golem, golem boss in that order.
    [Theory]
    [InlineData(0, 0, 0, 90, 640, 108, 919, 10)]
    [InlineData(0, 0, 1, 117, 829, 140, 1191, 10)]
    [InlineData(10, 0, 2, 189, 1343, 334, 2848, 30)]
    [InlineData(5, 2, 0, 270, 1920, 324, 2757, 10)]
    public void The_call_sequence_gives_the_worked_values(
        int level, int weapon, int upgrades, int enemy, int boss, int golem, int golemBoss, int factorAfter)
    {
        var calc = Calculator(level, weapon, upgrades, upgrades, upgrades, out _);

        Assert.Equal(enemy, calc.GetValue(false));
        // A boss builds on the health of the enemy call before it: in the first row 90 × 7 + 10 =
        // 640, the 10 being the factor.
        Assert.Equal(boss, calc.GetBossValue(false));
        Assert.Equal(golem, calc.GetValue(true));
        Assert.Equal(golemBoss, calc.GetBossValue(true));
        // At level 10 the factor grows by 5 per call, so four calls take it from 10 to 30; at
        // levels 0 and 5 it stays at 10.
        Assert.Equal(factorAfter, calc.WeaponDifficultyFactor);
    }

    [Fact]
    public void From_level_ten_every_call_grows_the_weapon_factor_so_a_second_enemy_is_tougher()
    {
        var calc = Calculator(20, 0, 0, 0, 0, out _);

        var first = calc.GetValue(false);
        var second = calc.GetValue(false);

        Assert.Equal(180, first);   // factor 10 + 10 = 20: 100 × 0.09 × 20
        Assert.Equal(270, second);  // factor 30
    }

    [Fact]
    public void A_golem_boss_after_golems_starts_from_the_golem_health()
    {
        // At level 0 the factor does not grow, so the extra golem call can raise the result only
        // through the health it leaves behind.
        var afterStandard = Calculator(0, 0, 0, 0, 0, out _);
        afterStandard.GetValue(false);
        var afterGolem = Calculator(0, 0, 0, 0, 0, out _);
        afterGolem.GetValue(false);
        afterGolem.GetValue(true);

        Assert.True(afterGolem.GetBossValue(true) > afterStandard.GetBossValue(true));
    }

    [Fact]
    public void From_level_one_hundred_health_is_tripled_and_bosses_add_five_times_the_difficulty()
    {
        // Level 100: the factor grows by 50 per call. First call: factor 60, health 100 × 0.09 × 60 × 3.
        var calc = Calculator(100, 0, 0, 0, 0, out _);

        var enemy = calc.GetValue(false);
        // This second call raises the factor from 60 to 110 but still starts from the 1620 of the
        // first: 11340 + 550 = 11890.
        var boss = calc.GetBossValue(false);

        Assert.Equal(1620, enemy);
        Assert.Equal(1620 * 7 + (110 * 5), boss);
    }

    [Theory]
    [InlineData(0, 2000, 0)]        // enormous upgrade levels: clamped to the top
    [InlineData(0, -2000, 0)]       // negative levels give negative health: clamped to 0
    public void Health_stays_within_its_bounds(int level, int upgrades, int weapon)
    {
        var calc = Calculator(level, weapon, upgrades, upgrades, upgrades, out _);

        var enemy = calc.GetValue(false);
        var boss = calc.GetBossValue(false);

        Assert.InRange(enemy, 0, 30000);
        Assert.InRange(boss, 0, 50000);
        // The exact values show that the clamp was reached, which the ranges above would not.
        Assert.Equal(upgrades > 0 ? 30000 : 0, enemy);
        Assert.Equal(upgrades > 0 ? 50000 : 0, boss);
    }

    /// <summary>
    /// Infinity, NaN and 3e9, which lies above the largest int of 2147483647, all give the smallest
    /// int; fractions are cut towards zero, so -2.9 becomes -2.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, int.MinValue)]
    [InlineData(float.NaN, int.MinValue)]
    [InlineData(3e9f, int.MinValue)]
    [InlineData(-2.9f, -2)]
    [InlineData(30000.99f, 30000)]
    public void Conversion_to_an_integer_truncates_and_sends_overflow_to_the_smallest_integer(float value, int expected) =>
        Assert.Equal(expected, EnemyHealthCalculation.TruncateToInt(value));
}
