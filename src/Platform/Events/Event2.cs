/*
 * Passes two arguments to the subscribed callbacks, with BeginRaise and EndRaise paired around the
 * loop so that a handler's changes to the list wait for a later raise.
 */
namespace Platform;

/// <summary>An <see cref="Event"/> whose callbacks take two arguments.</summary>
public sealed class Event<T1, T2>
{
    private HandlerList<Action<T1, T2>> _list;

    public int Count => _list.Count;

    public void Subscribe(Action<T1, T2> handler) => _list.Add(handler);

    public void Unsubscribe(Action<T1, T2> handler) => _list.Remove(handler);

    public void Clear() => _list.Clear();

    public void Raise(T1 arg1, T2 arg2)
    {
        var handlers = _list.BeginRaise(out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                handlers[i](arg1, arg2);
            }
        }
        finally
        {
            // Runs even when a handler throws; otherwise the list would still count itself as
            // raising.
            _list.EndRaise();
        }
    }
}
