namespace Bot;

/// <summary>Managed bytes the game's frames allocated on the game thread over a stretch of steady fighting.</summary>
public sealed class AllocationReport
{
    public int DisplayedLevel { get; set; }

    /// <summary>Frames measured (fewer than asked if the fight ended or never got going).</summary>
    public int Frames { get; set; }

    public long Bytes { get; set; }

    public int FramesWithAllocation { get; set; }

    public long WorstFrameBytes { get; set; }

    /// <summary>Frame number (since the measurement began) of the worst frame.</summary>
    public int WorstFrame { get; set; } = -1;

    /// <summary>The frames that allocated most, worst first, with what happened in them.</summary>
    public List<AllocatingFrame> Worst { get; } = [];

    /// <summary>Frames in which the bot held the pointer on an unlocked gun.</summary>
    public int FiringFrames { get; set; }

    /// <summary>Money the hits of the measured frames paid.</summary>
    public float Earned { get; set; }

    /// <summary>Why the measurement stopped short, if it did.</summary>
    public string? Problem { get; set; }

    public double BytesPerFrame => Frames == 0 ? 0 : (double)Bytes / Frames;
}
