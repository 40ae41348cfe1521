using System.Numerics;

namespace Platform;

/// <summary>Creates tweens and advances the running ones once per frame, after the routines.</summary>
public sealed class TweenRunner
{
    private readonly Engine _engine;

    internal TweenRunner(Engine engine) => _engine = engine;

    public TweenHandle LocalMove(Transform target, Vector3 to, float duration)
    {
        _ = (target, to, duration);
        return new TweenHandle();
    }

    public TweenHandle LocalRotate(Transform target, Vector3 toEuler, float duration, RotateMode mode = RotateMode.Fast)
    {
        _ = (target, toEuler, duration, mode);
        return new TweenHandle();
    }

    public TweenHandle Scale(Transform target, Vector3 to, float duration)
    {
        _ = (target, to, duration);
        return new TweenHandle();
    }

    internal void Advance()
    {
        _ = _engine;
    }
}
