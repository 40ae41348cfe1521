namespace Platform;

/// <summary>
/// A multicast list of parameterless callbacks. Subscribing appends; unsubscribing removes the
/// last equal handler (same object and method); raising calls the handlers in order over a
/// snapshot and does not allocate; neither do subscribing and unsubscribing outside a raise once
/// the list has room.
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
        var handlers = _list.BeginRaise(out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                handlers[i]();
            }
        }
        finally
        {
            _list.EndRaise();
        }
    }
}
