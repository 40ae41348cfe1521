namespace Bot;

/// <summary>What a bot session played and measured; <see cref="Passed"/> is the verdict.</summary>
public sealed class SessionReport
{
    /// <summary>Growth of the managed heap from the first to the last sample that still counts as flat.</summary>
    public const double MemoryMargin = 0.20;

    /// <summary>How many attempt records are kept for reading (tests, the first attempts of a run); the counts cover all.</summary>
    public const int KeptAttempts = 100;

    private readonly List<AttemptRecord> _attempts = [];

    /// <summary>
    /// The first <see cref="KeptAttempts"/> attempts. Later ones are counted, not kept: the memory
    /// verdict compares the heap across thousands of attempts and must measure the game, not a
    /// growing list of the bot's own records.
    /// </summary>
    public IReadOnlyList<AttemptRecord> Attempts => _attempts;

    /// <summary>Attempts played in the session.</summary>
    public int Played { get; private set; }

    public int Won { get; private set; }

    public int Lost { get; private set; }

    /// <summary>The highest displayed level an attempt was made at (0 before the first).</summary>
    public int HighestLevel { get; private set; }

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

    /// <summary>The session was stopped from outside (Ctrl+C, SIGTERM) before it played every attempt.</summary>
    public bool Interrupted { get; set; }

    public bool Passed => Exception == null && Stuck == null && !Interrupted && ErrorCount == 0 && MemoryFlat;

    /// <summary>Counts a finished attempt, and keeps it while fewer than <see cref="KeptAttempts"/> are kept.</summary>
    public void Add(AttemptRecord attempt)
    {
        Played++;
        Won += attempt.Outcome == AttemptOutcome.Won ? 1 : 0;
        Lost += attempt.Outcome == AttemptOutcome.Lost ? 1 : 0;
        HighestLevel = Math.Max(HighestLevel, attempt.DisplayedLevel);
        if (_attempts.Count < KeptAttempts)
        {
            _attempts.Add(attempt);
        }
    }
}
