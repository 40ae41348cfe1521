namespace Bot;

/// <summary>One attempt as the bot saw it, from the scene's load to the reload its result button asked for.</summary>
public sealed class AttemptRecord
{
    /// <summary>1 for the first attempt of the session.</summary>
    public int Index { get; init; }

    /// <summary>The level number the player sees (the stored zero-based number + 1).</summary>
    public int DisplayedLevel { get; init; }

    public AttemptOutcome Outcome { get; set; }

    /// <summary>Game seconds from the start tap to the decided result (0 if it never started).</summary>
    public double FightSeconds { get; set; }

    /// <summary>Game seconds from the scene's load to the next load.</summary>
    public double AttemptSeconds { get; set; }

    public int Frames { get; set; }

    public int Kills { get; set; }

    public int Total { get; set; }

    /// <summary>Money in the wallet when the result was decided.</summary>
    public float Money { get; set; }

    /// <summary>Money the hits of this attempt earned.</summary>
    public float Earned { get; set; }

    /// <summary>The stand's health when the result was decided.</summary>
    public int StandHealth { get; set; }

    public double StartedAt { get; set; } = double.NaN;

    public double LoadedAt { get; init; }
}
