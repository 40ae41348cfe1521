using System.Numerics;

namespace Platform;

/// <summary>
/// Creates tweens and advances the running ones once per frame, after the routines. A tween
/// starts from the value its property has when it is created and first moves on the next frame.
/// </summary>
public sealed class TweenRunner
{
    private readonly Engine _engine;
    private readonly List<TweenHandle> _running = [];

    internal TweenRunner(Engine engine) => _engine = engine;

    /// <summary>Tweens still running (killed ones leave at the next advance).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _running)
            {
                if (t.IsActive)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public TweenHandle LocalMove(Transform target, Vector3 to, float duration) =>
        Add(new TweenHandle(target, TweenKind.LocalMove, to, duration, _engine.Time.FrameCount));

    /// <summary>
    /// Rotates to the Euler angles (degrees). Fast takes the shortest way; FastBeyond360 counts the
    /// angles as plain numbers from the current ones, so (0, 0, -360) is one whole turn.
    /// </summary>
    public TweenHandle LocalRotate(Transform target, Vector3 toEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Add(new TweenHandle(
            target,
            mode == RotateMode.FastBeyond360 ? TweenKind.LocalRotateEuler : TweenKind.LocalRotate,
            toEuler,
            duration,
            _engine.Time.FrameCount));

    public TweenHandle Scale(Transform target, Vector3 to, float duration) =>
        Add(new TweenHandle(target, TweenKind.Scale, to, duration, _engine.Time.FrameCount));

    /// <summary>Kills every running tween of the transform, without completing them; returns how many.</summary>
    public int Kill(Transform target)
    {
        var n = 0;
        foreach (var t in _running)
        {
            if (t.IsActive && t.Target == target)
            {
                t.Kill();
                n++;
            }
        }

        return n;
    }

    internal void Advance()
    {
        var time = _engine.Time;
        var frame = time.FrameCount;
        var count = _running.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var t = _running[i];
            if (t.IsActive && t.CreatedFrame != frame && t.Step(t.Unscaled ? time.UnscaledDelta : time.FrameDelta))
            {
                Complete(t);
            }

            if (t.IsActive)
            {
                _running[kept++] = t;
            }
        }

        // Tweens made by completion calls during this pass were appended; keep them, in order.
        for (var i = count; i < _running.Count; i++)
        {
            _running[kept++] = _running[i];
        }

        _running.RemoveRange(kept, _running.Count - kept);
    }

    private TweenHandle Add(TweenHandle t)
    {
        _running.Add(t);
        return t;
    }

    private void Complete(TweenHandle t)
    {
        var action = t.Completed;
        if (action == null)
        {
            return;
        }

        if (_engine.RethrowHookExceptions)
        {
            action();
            return;
        }

        try
        {
            action();
        }
        catch (Exception e)
        {
            _engine.Log.Error($"A tween's completion call threw: {e}");
        }
    }
}
