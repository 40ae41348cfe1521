namespace Platform;

/// <summary>The local wall clock: its millisecond (0..999) and its date and time. Tests replace the sources.</summary>
public sealed class LocalClock
{
    public Func<int> Source { get; set; } = static () => DateTime.Now.Millisecond;

    public Func<DateTime> NowSource { get; set; } = static () => DateTime.Now;

    public int Millisecond => Source();

    public DateTime Now => NowSource();
}
