/*
 * Holds no state, so one shared instance serves; yielding it acts like yielding null.
 */
namespace Platform;

public sealed class WaitNextFrame : Wait
{
    public static readonly WaitNextFrame Instance = new();

    internal override WaitKind Kind => WaitKind.NextFrame;
}
