namespace Platform;

/// <summary>
/// The handler list shared by the event types. Outside a raise, subscribing and unsubscribing
/// work in place (an object that subscribes on every activation does not allocate once the list
/// has room). During a raise the list is copied before it changes, so the raise walks the
/// handlers it began with: handlers that unsubscribe (or subscribe) during a raise neither break
/// it nor join it.
/// </summary>
internal struct HandlerList<T>
    where T : Delegate
{
    private T[] _handlers;
    private int _count;
    private int _raising;

    public readonly int Count => _count;

    /// <summary>Starts a raise: the handlers and how many of them to call, left untouched until <see cref="EndRaise"/>.</summary>
    public T[] BeginRaise(out int count)
    {
        _raising++;
        count = _count;
        return _handlers ?? [];
    }

    public void EndRaise() => _raising--;

    public void Add(T handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var old = _handlers ?? [];
        if (_raising > 0 || _count == old.Length)
        {
            var next = new T[Math.Max(4, old.Length * 2)];
            Array.Copy(old, next, _count);
            _handlers = next;
        }

        _handlers![_count++] = handler;
    }

    public void Remove(T handler)
    {
        var old = _handlers;
        for (var i = _count - 1; i >= 0; i--)
        {
            if (old![i].Equals(handler))
            {
                var target = old;
                if (_raising > 0)
                {
                    target = new T[old.Length];
                    Array.Copy(old, target, i);
                }

                Array.Copy(old, i + 1, target, i, _count - i - 1);
                _count--;
                target[_count] = null!;
                _handlers = target;
                return;
            }
        }
    }

    public void Clear()
    {
        _handlers = _raising > 0 ? [] : _handlers;
        if (_handlers != null && _handlers.Length > 0)
        {
            Array.Clear(_handlers);
        }

        _count = 0;
    }
}
