namespace Platform;

/// <summary>A pending call of a component's operation; recycled by the scheduler once it has run or been cancelled.</summary>
internal sealed class DelayedCall
{
    private Action<Component> _invoker = static _ => { };

    public Component? Owner { get; private set; }

    public string Name { get; private set; } = "";

    public double Due { get; private set; }

    public long ScheduledFrame { get; private set; }

    public bool Cancelled { get; set; }

    public void Run() => _invoker(Owner!);

    public void Set(Component owner, string name, Action<Component> invoker, double due, long frame)
    {
        Owner = owner;
        Name = name;
        _invoker = invoker;
        Due = due;
        ScheduledFrame = frame;
        Cancelled = false;
    }

    /// <summary>Drops the references so a recycled call keeps no component alive.</summary>
    public void Clear()
    {
        Owner = null;
        _invoker = static _ => { };
        Name = "";
    }
}
