/*
 * Passes one argument to the subscribed callbacks in order, walking the array and count that
 * HandlerList fixes when the raise begins.
 */
namespace Platform;

/// <summary>An <see cref="Event"/> whose callbacks take one argument.</summary>
public sealed class Event<T>
{
    /// <summary>
    /// Must not be readonly: HandlerList is a mutable struct, and Add would then change a copy.
    /// </summary>
    private HandlerList<Action<T>> _list;

    public int Count => _list.Count;

    public void Subscribe(Action<T> handler) => _list.Add(handler);

    public void Unsubscribe(Action<T> handler) => _list.Remove(handler);

    public void Clear() => _list.Clear();

    public void Raise(T arg)
    {
        var handlers = _list.BeginRaise(out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                handlers[i](arg);
            }
        }
        finally
        {
            _list.EndRaise();
        }
    }
}
