namespace Bot;

/// <summary>
/// Attempts and wins per band of ten displayed levels, for judging the level curve: how often a
/// band's fights are won and how many attempts a level takes until it is won. It keeps one entry
/// per level met (a session meets a few hundred at most), nothing per attempt.
/// </summary>
public sealed class BandSummary
{
    public const int BandSize = 10;

    private readonly SortedDictionary<int, (int Attempts, int Won, int AttemptsToWin)> _levels = [];

    public void Add(AttemptRecord attempt)
    {
        if (attempt.Outcome is not (AttemptOutcome.Won or AttemptOutcome.Lost))
        {
            return;
        }

        var (attempts, won, toWin) = _levels.GetValueOrDefault(attempt.DisplayedLevel);
        attempts++;
        if (attempt.Outcome == AttemptOutcome.Won)
        {
            if (won == 0)
            {
                toWin = attempts;
            }

            won++;
        }

        _levels[attempt.DisplayedLevel] = (attempts, won, toWin);
    }

    /// <summary>
    /// One line per band met: attempts, wins and win rate; levels won of those met; attempts a won
    /// level took until its first win, on average and at most.
    /// </summary>
    public void Write(TextWriter output)
    {
        output.WriteLine("levels    attempts  won  win rate  levels won  attempts to win: mean  max");
        var band = -1;
        int attempts = 0, won = 0, met = 0, levelsWon = 0, toWin = 0, most = 0;
        foreach (var (level, entry) in _levels)
        {
            var b = (level - 1) / BandSize;
            if (b != band)
            {
                Line(output, band, attempts, won, met, levelsWon, toWin, most);
                (band, attempts, won, met, levelsWon, toWin, most) = (b, 0, 0, 0, 0, 0, 0);
            }

            attempts += entry.Attempts;
            won += entry.Won;
            met++;
            if (entry.Won > 0)
            {
                levelsWon++;
                toWin += entry.AttemptsToWin;
                most = Math.Max(most, entry.AttemptsToWin);
            }
        }

        Line(output, band, attempts, won, met, levelsWon, toWin, most);
    }

    private static void Line(TextWriter output, int band, int attempts, int won, int met, int levelsWon, int toWin, int most)
    {
        if (band < 0)
        {
            return;
        }

        var range = BotCommandLine.Invariant($"{(band * BandSize) + 1}-{(band + 1) * BandSize}");
        var mean = levelsWon == 0 ? "-" : BotCommandLine.Invariant($"{(double)toWin / levelsWon:0.00}");
        output.WriteLine(BotCommandLine.Invariant(
            $"{range,-9} {attempts,8} {won,4} {100.0 * won / attempts,8:0}% {levelsWon,6}/{met,-5} {mean,21} {(levelsWon == 0 ? "-" : most.ToString(System.Globalization.CultureInfo.InvariantCulture)),4}"));
    }
}
