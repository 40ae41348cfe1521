namespace Platform;

/// <summary>
/// The handler list shared by the event types. Outside a raise, subscribing and unsubscribing
/// work in place (an object that subscribes on every activation does not allocate once the list
/// has room). During a raise the list is copied before it changes, so the raise walks the
/// handlers it began with: handlers that unsubscribe (or subscribe) during a raise neither break
/// it nor join it. The array a raise walked and the list no longer holds is kept (cleared) for
/// the next such copy of any list of the same handler type on the thread, so that an enemy's
/// death, whose handlers leave the enemy's event while it is raised, does not allocate.
/// </summary>
internal struct HandlerList<T>
    where T : Delegate
{
    // One spare per handler type and thread: events are raised on the thread that owns them, and
    // tests run scenes on several threads at once.
    [ThreadStatic]
    private static T[]? _spare;

    private T[] _handlers;
    private int _count;
    private int _raising;

    // The array the outermost running raise walks.
    private T[]? _walked;

    public readonly int Count => _count;

    /// <summary>Starts a raise: the handlers and how many of them to call, left untouched until <see cref="EndRaise"/>.</summary>
    public T[] BeginRaise(out int count)
    {
        if (_raising == 0)
        {
            _walked = _handlers;
        }

        _raising++;
        count = _count;
        return _handlers ?? [];
    }

    public void EndRaise()
    {
        _raising--;
        if (_raising > 0)
        {
            return;
        }

        // No raise walks the old array any more, and the list has moved to a copy: keep it.
        if (_walked != null && _walked.Length > 0 && !ReferenceEquals(_walked, _handlers))
        {
            Array.Clear(_walked);
            _spare = _walked;
        }

        _walked = null;
    }

    /// <summary>An empty array with room for at least <paramref name="least"/> handlers: the spare if it is big enough.</summary>
    private static T[] Copy(int least, int room)
    {
        var spare = _spare;
        if (spare != null && spare.Length >= least)
        {
            _spare = null;
            return spare;
        }

        return new T[room];
    }

    public void Add(T handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var old = _handlers ?? [];
        if (_raising > 0 || _count == old.Length)
        {
            var next = _raising > 0 ? Copy(_count + 1, Math.Max(4, old.Length * 2)) : new T[Math.Max(4, old.Length * 2)];
            Array.Copy(old, next, _count);
            _handlers = next;

            // A list that grows outside a raise makes a spare as big as itself when the spare is
            // smaller (or, for the first list of its handler type on the thread, missing), so
            // that even the first change during a raise (the fight's first death) finds one.
            if (_raising == 0 && (_spare == null ? old.Length == 0 : _spare.Length < next.Length))
            {
                _spare = new T[next.Length];
            }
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
                    target = Copy(old.Length, old.Length);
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
