namespace Platform;

/// <summary>Waits seconds of real time; the time scale does not hold it.</summary>
public sealed class WaitRealSeconds(float seconds) : Wait
{
    public float Duration { get; } = seconds;

    internal override WaitKind Kind => WaitKind.RealSeconds;

    internal override double Seconds => Duration;
}
