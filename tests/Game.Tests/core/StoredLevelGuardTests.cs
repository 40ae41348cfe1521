/*
 * Checks that a stored level outside the usable range is moved to its nearest end with one error,
 * first through the guard alone and then through a whole loaded fight.
 */
namespace Game.Tests;

public class StoredLevelGuardTests
{
    // A save edited by hand (or damaged) must not make the game count a negative level.
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(41, 41, 0)]
    [InlineData(int.MaxValue - 1, int.MaxValue - 1, 0)]
    [InlineData(int.MaxValue, int.MaxValue - 1, 1)]
    [InlineData(-1, 0, 1)]
    [InlineData(int.MinValue, 0, 1)]
    public void The_stored_level_is_held_where_its_displayed_number_fits(int stored, int held, int errors)
    {
        var host = TestHost.CreateGame();
        host.Store().SetInt(KeySave.LEVEL_NUMBER, stored);

        StoredLevelGuard.Apply(host.Engine);

        // The upper end is int.MaxValue - 1 because the displayed number is one higher; from
        // int.MaxValue it would wrap round to a negative level.
        Assert.Equal(held, host.Store().GetInt(KeySave.LEVEL_NUMBER));
        Assert.Equal(errors, host.Errors().Count);
    }

    [Fact]
    public void The_whole_scene_at_the_integer_limit_shows_a_positive_level()
    {
        var fight = FightScript.Load(int.MaxValue);

        Assert.Equal(int.MaxValue - 1, fight.Host.Store().GetInt(KeySave.LEVEL_NUMBER));
        Assert.Single(fight.Host.Errors(), e => e.Contains("stored level", StringComparison.Ordinal));
        Assert.Equal(StoredLevelGuard.MaxStoredLevel + 1, fight.Ctx.Spawner!.CurrentLevelNumber);
    }
}
