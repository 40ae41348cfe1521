namespace CiTools;

/// <summary>
/// What one enemy asks of the gun: when it reaches the stand (or the soldiers' zone), from when
/// it is in range, how many seconds of the first gun's fire bring it down, and its kind.
/// <see cref="Seconds"/> goes down as the gun works on it.
/// </summary>
public sealed class GunJob(double arrive, double start, double seconds, string kind)
{
    public double Arrive { get; } = arrive;

    public double Start { get; } = start;

    public double Seconds { get; set; } = seconds;

    public string Kind { get; } = kind;
}
