namespace Platform;

/// <summary>
/// Copy-on-write list of handlers shared by the event types. Subscribing and unsubscribing replace
/// the array; raising walks whatever array was current when the raise began, so handlers that
/// unsubscribe (or subscribe) during a raise neither break it nor allocate on it.
/// </summary>
internal struct HandlerList<T>
    where T : Delegate
{
    private T[] _handlers;

    public readonly T[] Snapshot => _handlers ?? [];

    public readonly int Count => _handlers?.Length ?? 0;

    public void Add(T handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var old = Snapshot;
        var next = new T[old.Length + 1];
        Array.Copy(old, next, old.Length);
        next[old.Length] = handler;
        _handlers = next;
    }

    public void Remove(T handler)
    {
        var old = Snapshot;
        for (var i = old.Length - 1; i >= 0; i--)
        {
            if (old[i].Equals(handler))
            {
                var next = new T[old.Length - 1];
                Array.Copy(old, 0, next, 0, i);
                Array.Copy(old, i + 1, next, i, old.Length - i - 1);
                _handlers = next;
                return;
            }
        }
    }

    public void Clear() => _handlers = [];
}
