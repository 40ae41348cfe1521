/*
 * Checks that the assembly holding Platform.Engine can be loaded.
 */
namespace Game.Tests;

public class SmokeTests
{
    [Fact]
    public void The_game_assembly_loads() => Assert.NotNull(typeof(Platform.Engine).Assembly);
}
