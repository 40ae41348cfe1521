namespace Platform;

/// <summary>
/// What a routine waits for. A wait is a plain description made once and reused: the waiting
/// itself starts when the routine yields it. Yielding null means the next frame.
/// </summary>
public abstract class Wait
{
    private protected Wait()
    {
    }

    internal abstract WaitKind Kind { get; }

    internal virtual double Seconds => 0;
}
