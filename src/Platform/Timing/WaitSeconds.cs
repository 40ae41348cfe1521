namespace Platform;

/// <summary>Waits seconds of scaled time; a time scale of 0 holds it.</summary>
public sealed class WaitSeconds(float seconds) : Wait
{
    public float Duration { get; } = seconds;

    internal override WaitKind Kind => WaitKind.ScaledSeconds;

    internal override double Seconds => Duration;
}
