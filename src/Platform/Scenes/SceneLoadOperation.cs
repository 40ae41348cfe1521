namespace Platform;

/// <summary>
/// Completion handle of a background scene load. The scene's content is prepared off the game
/// thread; the switch itself happens at the start of the first frame after the preparation is done.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int number, Task preparation)
    {
        Number = number;
        Preparation = preparation;
    }

    public int Number { get; }

    public bool IsDone { get; internal set; }

    internal Task Preparation { get; }
}
