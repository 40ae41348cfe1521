namespace Platform;

/// <summary>
/// A multicast list of parameterless callbacks. Subscribing appends; unsubscribing removes the
/// last equal handler (same object and method); raising calls the handlers in order over a
/// snapshot and does not allocate.
/// </summary>
public sealed class Event
{
    private HandlerList<Action> _list;

    public int Count => _list.Count;

    public void Subscribe(Action handler) => _list.Add(handler);

    public void Unsubscribe(Action handler) => _list.Remove(handler);

    public void Clear() => _list.Clear();

    public void Raise()
    {
        var handlers = _list.Snapshot;
        for (var i = 0; i < handlers.Length; i++)
        {
            handlers[i]();
        }
    }
}
