namespace Platform;

/// <summary>The local wall clock's millisecond (0..999). Tests replace <see cref="Source"/>.</summary>
public sealed class LocalClock
{
    public Func<int> Source { get; set; } = static () => DateTime.Now.Millisecond;

    public int Millisecond => Source();
}
