/*
 * Checks the game's random generator: repeatable sequences after seeding, and which ends of a
 * range can come up. Integer ranges leave out the upper end, while float ranges may return it.
 * That last case is too rare to wait for, so MaxDraw forces it.
 */
namespace Platform.Tests.Randomness;

public class GameRandomTests
{
    [Fact]
    public void Re_seeding_repeats_the_sequence()
    {
        var r = new GameRandom(1);
        r.InitState(417);
        var first = (r.Range(-4f, 4f), r.Range(-5f, -20f), r.Range(0, 100));
        // An extra draw moves the generator on, so the match below can only come from seeding
        // again.
        r.Range(0f, 1f);
        r.InitState(417);
        Assert.Equal(first, (r.Range(-4f, 4f), r.Range(-5f, -20f), r.Range(0, 100)));
    }

    /// <summary>
    /// A range whose upper end is below its lower one, such as 5 to 2, counts as empty too.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(3, 3, 3)]
    [InlineData(5, 2, 5)]
    public void An_empty_integer_range_gives_its_lower_end(int min, int max, int expected) =>
        Assert.Equal(expected, new GameRandom(7).Range(min, max));

    [Fact]
    public void Integer_ranges_exclude_the_upper_end_and_float_ranges_stay_within_both_ends()
    {
        var r = new GameRandom(99);
        var seen = new HashSet<int>();
        for (var i = 0; i < 10_000; i++)
        {
            var n = r.Range(-1, 5);
            Assert.InRange(n, -1, 4);
            seen.Add(n);
            var f = r.Range(-20f, -5f);
            Assert.InRange(f, -20f, -5f);
        }

        // The six values -1 to 4 must each have come up.
        Assert.Equal(6, seen.Count);
    }

    [Fact]
    public void The_float_range_can_return_its_upper_end()
    {
        // The largest raw draw maps exactly onto the upper end (truncating 3.0 gives 3, as the spawner's counts expect).
        var r = new MaxDraw();
        Assert.Equal(3f, r.Range(1f, 3f));
        // The upper end means the second argument, even when it is the smaller number.
        Assert.Equal(-20f, r.Range(-5f, -20f));
    }

    private sealed class MaxDraw : GameRandom
    {
        public override float Range(float min, float max) => Map(min, max, 0x7FFFFF);
    }
}
