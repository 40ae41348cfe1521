using System.Collections;

namespace Platform;

/// <summary>
/// Runs the routines and delayed calls of every component. A wait never resumes in the frame
/// (or physics step) in which it was yielded, so a routine advances at most one step per pass.
/// Delayed calls are recycled once they have run or been cancelled, and a routine handle can be
/// recycled by its owner, so a steady game schedules without allocating.
/// </summary>
internal sealed class Scheduler(GameTime time)
{
    // Room for a fight's routines and delayed calls from the start (every shot and bullet asks
    // for one): the lists and the free list grew by doubling in the fight's first seconds, and in
    // the window, whose frames are longer, later (the free list reached 256, 2 KB, mid-fight).
    private readonly List<Routine> _routines = new(256);
    private readonly List<DelayedCall> _calls = new(CallRoom);
    private readonly Stack<DelayedCall> _freeCalls = MakeFreeCalls(CallRoom);

    public int RoutineCount => _routines.Count;

    public int DelayedCallCount => _calls.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        routine.Listed = true;
        _routines.Add(routine);
        routine.Step(time);
        return routine;
    }

    /// <summary>
    /// Starts a routine in the handle of an earlier one of the same owner when that one has ended
    /// (and is not in the middle of its own step); otherwise in a new handle.
    /// </summary>
    public Routine Start(Component owner, IEnumerator body, Routine? reuse)
    {
        if (reuse == null || reuse.Owner != owner || reuse.IsRunning || reuse.Stepping)
        {
            return Start(owner, body);
        }

        reuse.Rearm(body);
        if (!reuse.Listed)
        {
            reuse.Listed = true;
            _routines.Add(reuse);
        }

        reuse.Step(time);
        return reuse;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
    }

    // The calls themselves are made up front too: a fast gun keeps about seventy casings' hiding
    // calls and fifty of its bullets' pending, and each new highest count made a call mid-fight.
    // The heating's grace time adds one a frame, so the count follows the frame rate: an uncapped
    // window at 300 frames a second keeps over 400 of those at a time, and at 512 the list itself
    // doubled in a fight (15 KB); room for 1 024 (80 KB a world) covers some 600 frames a second.
    private const int CallRoom = 1024;

    private static Stack<DelayedCall> MakeFreeCalls(int count)
    {
        var free = new Stack<DelayedCall>(count);
        for (var i = 0; i < count; i++)
        {
            free.Push(new DelayedCall());
        }

        return free;
    }

    public void Schedule(Component owner, string name, Action<Component> invoker, float seconds)
    {
        var call = _freeCalls.Count > 0 ? _freeCalls.Pop() : new DelayedCall();
        call.Set(owner, name, invoker, time.Now + seconds, time.FrameCount);
        _calls.Add(call);
    }

    public void Cancel(Component owner, string? name)
    {
        foreach (var c in _calls)
        {
            if (c.Owner == owner && (name == null || c.Name == name))
            {
                c.Cancelled = true;
            }
        }
    }

    public bool IsPending(Component owner, string? name)
    {
        foreach (var c in _calls)
        {
            if (!c.Cancelled && c.Owner == owner && (name == null || c.Name == name))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Resumes the routines that waited for a physics step taken before this one ended.</summary>
    public void RunPhysicsStepWaits()
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && r.Kind == WaitKind.NextPhysicsStep && r.YieldStep < time.PhysicsStepCount)
            {
                r.Step(time);
            }
        }
    }

    /// <summary>Next-frame waits, then timed waits, then delayed calls in the order they were scheduled.</summary>
    public void RunFrameWaits()
    {
        var frame = time.FrameCount;
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && r.Kind == WaitKind.NextFrame && r.YieldFrame < frame)
            {
                r.Step(time);
            }
        }

        count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || r.YieldFrame >= frame)
            {
                continue;
            }

            if ((r.Kind == WaitKind.ScaledSeconds && time.Now >= r.ResumeAt)
                || (r.Kind == WaitKind.RealSeconds && time.RealNow >= r.ResumeAt))
            {
                r.Step(time);
            }
        }

        count = _calls.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _calls[i];
            if (!c.Cancelled && c.ScheduledFrame < frame && time.Now >= c.Due)
            {
                c.Cancelled = true;
                c.Run();
            }
        }

        Compact();
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning)
            {
                _routines[kept++] = r;
            }
            else
            {
                r.Listed = false;
            }
        }

        _routines.RemoveRange(kept, _routines.Count - kept);

        kept = 0;
        for (var i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (!c.Cancelled)
            {
                _calls[kept++] = c;
            }
            else
            {
                c.Clear();
                _freeCalls.Push(c);
            }
        }

        _calls.RemoveRange(kept, _calls.Count - kept);
    }
}
