namespace Bot;

/// <summary>What a bot session played and measured; <see cref="Passed"/> is the verdict.</summary>
public sealed class SessionReport
{
    /// <summary>Growth of the managed heap from the first to the last sample that still counts as flat.</summary>
    public const double MemoryMargin = 0.20;

    public List<AttemptRecord> Attempts { get; } = [];

    public List<MemorySample> Memory { get; } = [];

    public long Frames { get; set; }

    public double GameSeconds { get; set; }

    /// <summary>Wall-clock seconds spent in frames (memory sampling excluded).</summary>
    public double WallSeconds { get; set; }

    public int ErrorCount { get; set; }

    public List<string> Errors { get; } = [];

    /// <summary>An exception that came out of a frame and ended the session.</summary>
    public Exception? Exception { get; set; }

    /// <summary>Set when an attempt did not end within its bound of frames: where it hung.</summary>
    public string? Stuck { get; set; }

    public int Won => Count(AttemptOutcome.Won);

    public int Lost => Count(AttemptOutcome.Lost);

    public double TimesRealTime => WallSeconds > 0 ? GameSeconds / WallSeconds : double.PositiveInfinity;

    /// <summary>
    /// Heap growth from the first sample to the last one taken after an attempt at the same level
    /// (the first sample's level), or null when no later sample shares it.
    /// </summary>
    public double? MemoryGrowth => ComparedSamples() is ({ } first, { } last)
        ? (double)(last.ManagedBytes - first.ManagedBytes) / first.ManagedBytes
        : null;

    /// <summary>The first memory sample and the last one after an attempt at the same level.</summary>
    public (MemorySample First, MemorySample Last)? ComparedSamples()
    {
        if (Memory.Count < 2)
        {
            return null;
        }

        var first = Memory[0];
        for (var i = Memory.Count - 1; i > 0; i--)
        {
            if (Memory[i].DisplayedLevel == first.DisplayedLevel)
            {
                return (first, Memory[i]);
            }
        }

        return null;
    }

    public bool MemoryFlat => MemoryGrowth is not double g || g <= MemoryMargin;

    public bool Passed => Exception == null && Stuck == null && ErrorCount == 0 && MemoryFlat;

    private int Count(AttemptOutcome outcome)
    {
        var n = 0;
        foreach (var a in Attempts)
        {
            if (a.Outcome == outcome)
            {
                n++;
            }
        }

        return n;
    }
}
