namespace Platform;

internal sealed class DelayedCall(Component owner, string name, Action action, double due, long frame)
{
    public Component Owner { get; } = owner;

    public string Name { get; } = name;

    public Action Action { get; } = action;

    public double Due { get; } = due;

    public long ScheduledFrame { get; } = frame;

    public bool Cancelled { get; set; }
}
