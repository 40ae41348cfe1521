namespace Platform;

/// <summary>A pending call of a component's operation; recycled by the scheduler once it has run or been cancelled.</summary>
internal sealed class DelayedCall
{
    public Component? Owner { get; private set; }

    public string Name { get; private set; } = "";

    public Action Action { get; private set; } = static () => { };

    public double Due { get; private set; }

    public long ScheduledFrame { get; private set; }

    public bool Cancelled { get; set; }

    public void Set(Component owner, string name, Action action, double due, long frame)
    {
        Owner = owner;
        Name = name;
        Action = action;
        Due = due;
        ScheduledFrame = frame;
        Cancelled = false;
    }

    /// <summary>Drops the references so a recycled call keeps no component alive.</summary>
    public void Clear()
    {
        Owner = null;
        Action = static () => { };
        Name = "";
    }
}
