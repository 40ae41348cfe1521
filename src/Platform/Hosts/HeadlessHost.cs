namespace Platform;

/// <summary>
/// Runs an engine without a window under a manual clock: the caller says how long each frame
/// lasts and what the pointer and keys do. Tests and the command line's headless mode use it.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(Engine engine)
    {
        Engine = engine;
        Engine.InputSource = Input;
    }

    public HeadlessHost(EngineOptions? options = null)
        : this(new Engine(options))
    {
    }

    public Engine Engine { get; }

    public ScriptedInput Input { get; } = new();

    public float FrameTime { get; set; } = DefaultFrameTime;

    public void Step(float? dt = null) => Engine.Frame(dt ?? FrameTime);

    public void Run(int frames, float? dt = null)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(dt);
        }
    }

    /// <summary>Steps until the condition holds or maxFrames have run; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames, float? dt = null)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step(dt);
        }

        return condition();
    }
}
