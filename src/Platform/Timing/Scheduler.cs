using System.Collections;

namespace Platform;

/// <summary>
/// Runs the routines and delayed calls of every component. A wait never resumes in the frame
/// (or physics step) in which it was yielded, so a routine advances at most one step per pass.
/// </summary>
internal sealed class Scheduler(GameTime time)
{
    private readonly List<Routine> _routines = [];
    private readonly List<DelayedCall> _calls = [];

    public int RoutineCount => _routines.Count;

    public int DelayedCallCount => _calls.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        _routines.Add(routine);
        routine.Step(time);
        return routine;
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

    public void Schedule(Component owner, string name, Action action, float seconds)
    {
        _calls.Add(new DelayedCall(owner, name, action, time.Now + seconds, time.FrameCount));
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
                c.Action();
            }
        }

        Compact();
    }

    private void Compact()
    {
        _routines.RemoveAll(static r => !r.IsRunning);
        _calls.RemoveAll(static c => c.Cancelled);
    }
}
