namespace Platform;

/// <summary>
/// A running tween of a transform's local position, rotation or scale. Configure it fluently
/// right after creating it; <see cref="Kill"/> stops it where it is.
/// </summary>
public sealed class TweenHandle
{
    public bool IsActive { get; internal set; } = true;

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    public bool Unscaled { get; private set; }

    public TweenHandle SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public TweenHandle SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops;
        LoopType = type;
        return this;
    }

    /// <summary>Run on real time, so a time scale of 0 does not hold it.</summary>
    public TweenHandle SetUnscaled(bool unscaled = true)
    {
        Unscaled = unscaled;
        return this;
    }

    public TweenHandle OnComplete(Action action)
    {
        Completed = action;
        return this;
    }

    public void Kill() => IsActive = false;

    internal Action? Completed { get; private set; }
}
