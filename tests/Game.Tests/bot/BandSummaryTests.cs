/*
 * Feeds a fixed list of attempts to the band summary and compares the printed table cell by cell,
 * splitting on spaces so that column widths do not matter.
 */
using Bot;

namespace Game.Tests;

public class BandSummaryTests
{
    [Fact]
    public void Counts_attempts_until_the_first_win_per_band_and_leaves_out_unfinished_ones()
    {
        var summary = new BandSummary();
        (int Level, AttemptOutcome Outcome)[] attempts =
        [
            (5, AttemptOutcome.Lost), (5, AttemptOutcome.Lost), (5, AttemptOutcome.Won),
            (6, AttemptOutcome.Won), (6, AttemptOutcome.Unfinished),
            (10, AttemptOutcome.Lost), (10, AttemptOutcome.Won), (10, AttemptOutcome.Lost), (10, AttemptOutcome.Won),
            (12, AttemptOutcome.Lost), (12, AttemptOutcome.Lost),
        ];
        var index = 0;
        foreach (var (level, outcome) in attempts)
        {
            summary.Add(new AttemptRecord { Index = ++index, DisplayedLevel = level, Outcome = outcome });
        }

        var output = new StringWriter();
        summary.Write(output);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

        // One heading line and two bands. Level 10's second loss and win raise the attempts and
        // wins, but its first win still took 2 tries.
        Assert.Equal(3, lines.Length);
        // Levels 5, 6, 10: 8 finished attempts, 4 won; the first wins took 3, 1 and 2 attempts.
        Assert.Equal(["1-10", "8", "4", "50%", "3/3", "2.00", "3"], lines[1].Split(' ', StringSplitOptions.RemoveEmptyEntries));
        // Two losses without a win: one level reached, none won, and dashes because there is no
        // first win to average.
        Assert.Equal(["11-20", "2", "0", "0%", "0/1", "-", "-"], lines[2].Split(' ', StringSplitOptions.RemoveEmptyEntries));
    }
}
