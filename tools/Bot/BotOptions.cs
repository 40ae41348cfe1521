namespace Bot;

public sealed class BotOptions
{
    public int Levels { get; init; } = 10;

    public string? DataDir { get; init; }

    public int? Seed { get; init; }

    /// <summary>Displayed level to start at, written to the save first.</summary>
    public int? Level { get; init; }

    /// <summary>After a lost attempt, go on to the next level anyway.</summary>
    public bool EveryLevel { get; init; }

    /// <summary>Between fights, buy upgrades and guns as a sensible player would.</summary>
    public bool Spend { get; init; }

    public bool Allocations { get; init; }

    public int Frames { get; init; } = AllocationCheck.DefaultFrames;

    /// <summary>The level the allocation check fights when none is given: enough enemies for a long fight.</summary>
    public const int AllocationLevel = 10;
}
