namespace Platform;

/// <summary>
/// Time as the frame loop hands it out. Components read time only from here, never from a wall
/// clock, so a headless run under a manual clock counts frames exactly.
/// </summary>
public sealed class GameTime
{
    public const float FixedStep = 0.02f;

    private float _timeScale = 1f;

    /// <summary>Scaled frame time; the fixed step while the physics phase runs.</summary>
    public float Delta => InPhysicsStep ? FixedStep : FrameDelta;

    /// <summary>The real time of this frame, whatever the time scale.</summary>
    public float UnscaledDelta { get; private set; }

    /// <summary>Scaled frame time outside the physics phase.</summary>
    public float FrameDelta { get; private set; }

    public float FixedDelta => FixedStep;

    /// <summary>Global time scale; 0 stops physics steps, scaled waits, delayed calls and scaled tweens.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Seconds of scaled time since the engine started.</summary>
    public double Now { get; private set; }

    /// <summary>Seconds of real time since the engine started.</summary>
    public double RealNow { get; private set; }

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Physics steps taken so far.</summary>
    public long PhysicsStepCount { get; internal set; }

    public bool InPhysicsStep { get; internal set; }

    internal double PhysicsAccumulator { get; set; }

    internal void BeginFrame(float dt)
    {
        FrameCount++;
        UnscaledDelta = dt;
        FrameDelta = dt * _timeScale;
        Now += FrameDelta;
        RealNow += dt;
        PhysicsAccumulator += FrameDelta;
    }
}
