using System.Numerics;

namespace Platform;

/// <summary>
/// A running tween of a transform's local position, rotation or scale. Configure it fluently
/// right after creating it (it first moves on the frame after the one it was made in);
/// <see cref="Kill()"/> stops it where it is.
/// </summary>
public sealed class TweenHandle
{
    private const float PassEndSlack = 1e-5f;

    private readonly Transform? _target;
    private readonly TweenKind _kind;
    private readonly Vector3 _from;
    private readonly Vector3 _to;
    private readonly Quaternion _fromRotation;
    private readonly Quaternion _toRotation;

    // Seconds into the current pass, and passes finished so far.
    private float _elapsed;
    private int _passes;

    /// <summary>A handle that is not running (what a caller holds before any tween was made).</summary>
    public TweenHandle()
    {
        IsActive = false;
    }

    internal TweenHandle(Transform target, TweenKind kind, Vector3 to, float duration, long createdFrame)
    {
        _target = target;
        _kind = kind;
        Duration = duration < 0f ? 0f : duration;
        CreatedFrame = createdFrame;
        IsActive = true;
        switch (kind)
        {
            case TweenKind.LocalMove:
                _from = target.LocalPosition;
                _to = to;
                break;
            case TweenKind.Scale:
                _from = target.LocalScale;
                _to = to;
                break;
            case TweenKind.LocalRotateEuler:
                _from = target.LocalEulerAngles;
                _to = to;
                break;
            case TweenKind.LocalRotate:
                _fromRotation = target.LocalRotation;
                _toRotation = MathUtil.FromEulerDegrees(to);
                break;
        }
    }

    /// <summary>True from creation until it completes, is killed or its object is destroyed.</summary>
    public bool IsActive { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Number of passes; -1 loops forever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    public bool Unscaled { get; private set; }

    /// <summary>Seconds one pass takes.</summary>
    public float Duration { get; }

    /// <summary>Passes finished so far (each endless loop counts one).</summary>
    public int CompletedLoops => _passes;

    /// <summary>The transform it drives; null for a handle that never ran.</summary>
    public Transform? Target => _target;

    internal long CreatedFrame { get; }

    internal Action? Completed { get; private set; }

    public TweenHandle SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Plays the tween this many times (-1 forever), each pass restarting or going back.</summary>
    public TweenHandle SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : loops == 0 ? 1 : loops;
        LoopType = type;
        return this;
    }

    /// <summary>Run on real time, so a time scale of 0 does not hold it.</summary>
    public TweenHandle SetUnscaled(bool unscaled = true)
    {
        Unscaled = unscaled;
        return this;
    }

    /// <summary>Called once when the last pass ends; never for an endless, killed or orphaned tween.</summary>
    public TweenHandle OnComplete(Action action)
    {
        Completed = action;
        return this;
    }

    /// <summary>Stops the tween where it is: no jump to the end, no completion call.</summary>
    public void Kill() => IsActive = false;

    /// <summary>Stops the tween; with complete, first jumps to its final value and runs the completion call.</summary>
    public void Kill(bool complete)
    {
        if (!IsActive)
        {
            return;
        }

        if (!complete || Loops < 0)
        {
            IsActive = false;
            return;
        }

        IsActive = false;
        if (TargetAlive())
        {
            Apply(FinalProgress());
        }

        Completed?.Invoke();
    }

    /// <summary>Moves the tween on by dt seconds; returns true when its last pass ended in this step.</summary>
    internal bool Step(float dt)
    {
        if (!TargetAlive())
        {
            // The object went away under the tween: stop quietly, there is nothing left to move.
            IsActive = false;
            return false;
        }

        if (Duration <= 0f)
        {
            IsActive = false;
            Apply(FinalProgress());
            return true;
        }

        _elapsed += dt;
        // Sixty frames of 1/60 s add up to a hair under one second in floats; that is still the end of a 1 s pass.
        var slack = Duration * PassEndSlack;
        if (_elapsed + slack >= Duration)
        {
            var whole = (int)MathF.Min((_elapsed + slack) / Duration, int.MaxValue / 2f);
            _elapsed -= whole * Duration;
            if (_elapsed < 0f)
            {
                _elapsed = 0f;
            }

            if (Loops > 0 && _passes + whole >= Loops)
            {
                _passes = Loops;
                IsActive = false;
                Apply(FinalProgress());
                return true;
            }

            _passes += whole;
            if (Loops < 0 && _passes > 1 << 24)
            {
                // Only the parity matters for an endless loop; keep the count from overflowing.
                _passes &= 1;
            }
        }

        Apply(ProgressOfPass(_elapsed / Duration, _passes));
        return false;
    }

    private bool TargetAlive() =>
        _target != null && !_target.SceneObject.IsDestroyed && !_target.SceneObject.IsDestroying;

    private float ProgressOfPass(float fraction, int pass)
    {
        var backwards = LoopType == LoopType.Yoyo && (pass & 1) == 1;
        // A backward pass is the forward pass played in reverse, curve included.
        return backwards ? EaseCurves.Evaluate(Ease, 1f - fraction) : EaseCurves.Evaluate(Ease, fraction);
    }

    private float FinalProgress() => LoopType == LoopType.Yoyo && (Loops & 1) == 0 ? 0f : 1f;

    private void Apply(float p)
    {
        var t = _target!;
        switch (_kind)
        {
            case TweenKind.LocalMove:
                t.LocalPosition = Lerp(p);
                break;
            case TweenKind.Scale:
                t.LocalScale = Lerp(p);
                break;
            case TweenKind.LocalRotateEuler:
                t.LocalEulerAngles = Lerp(p);
                break;
            case TweenKind.LocalRotate:
                t.LocalRotation = p <= 0f ? _fromRotation : p == 1f ? _toRotation : Quaternion.Slerp(_fromRotation, _toRotation, p);
                break;
        }
    }

    private Vector3 Lerp(float p) => p <= 0f ? _from : p == 1f ? _to : _from + ((_to - _from) * p);
}
