namespace Bot;

public enum AttemptOutcome
{
    /// <summary>The scene went away before a result was decided.</summary>
    Unfinished,

    Won,

    Lost,
}
