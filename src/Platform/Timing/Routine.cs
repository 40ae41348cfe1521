using System.Collections;

namespace Platform;

/// <summary>
/// A resumable routine owned by a component. Its first step runs when it is started; every
/// later step runs when the wait it yielded has passed. It ends when its body returns, when its
/// owner stops it, or when the owner's object is deactivated or destroyed.
/// </summary>
public sealed class Routine
{
    private IEnumerator _body;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _body = body;
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal WaitKind Kind { get; private set; }

    internal double ResumeAt { get; private set; }

    internal long YieldFrame { get; private set; }

    internal long YieldStep { get; private set; }

    /// <summary>In the scheduler's list (an ended routine stays there until the end of the frame).</summary>
    internal bool Listed { get; set; }

    /// <summary>Its body is running right now; such a handle cannot be recycled.</summary>
    internal bool Stepping { get; private set; }

    internal void Stop() => IsRunning = false;

    /// <summary>Gives an ended routine a new body; the caller runs its first step.</summary>
    internal void Rearm(IEnumerator body)
    {
        _body = body;
        IsRunning = true;
        Kind = WaitKind.NextFrame;
        ResumeAt = 0;
    }

    /// <summary>Runs one step and records what the routine now waits for.</summary>
    internal void Step(GameTime time)
    {
        if (!IsRunning)
        {
            return;
        }

        bool more;
        Stepping = true;
        try
        {
            more = _body.MoveNext();
        }
        catch
        {
            IsRunning = false;
            throw;
        }
        finally
        {
            Stepping = false;
        }

        if (!more || !IsRunning)
        {
            IsRunning = false;
            return;
        }

        YieldFrame = time.FrameCount;
        YieldStep = time.PhysicsStepCount;
        switch (_body.Current)
        {
            case null:
                Kind = WaitKind.NextFrame;
                break;
            case Wait w:
                Kind = w.Kind;
                ResumeAt = w.Kind switch
                {
                    WaitKind.ScaledSeconds => time.Now + w.Seconds,
                    WaitKind.RealSeconds => time.RealNow + w.Seconds,
                    _ => 0,
                };
                break;
            default:
                throw new InvalidOperationException(
                    $"A routine of {Owner.GetType().Name} yielded {_body.Current.GetType().Name}; yield a Wait or null.");
        }
    }
}
