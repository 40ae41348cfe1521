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

    /// <summary>Heap growth from the sample after attempt 10 to the last one, or null with fewer than two samples.</summary>
    public double? MemoryGrowth =>
        Memory.Count < 2 ? null : (double)(Memory[^1].ManagedBytes - Memory[0].ManagedBytes) / Memory[0].ManagedBytes;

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
