/*
 * Writes each hook as tag:hook, so that tests can compare one sequence across several components
 * sharing a log. It also counts frames and physics steps, and runs an optional action inside
 * either hook.
 */
using System.Collections;

namespace Platform.Tests.Scenes;

/// <summary>A component that writes every hook it receives into a shared log.</summary>
internal sealed class Recorder : Component
{
    public List<string> Log { get; set; } = [];

    public string Tag { get; set; } = "";

    public Action<Recorder>? OnFrameAction { get; set; }

    public Action<Recorder>? OnPhysicsAction { get; set; }

    public List<float> PhysicsDeltas { get; } = [];

    public int Frames { get; private set; }

    public int PhysicsSteps { get; private set; }

    public void Tick() => Log.Add(Tag + ":tick");

    /// <summary>
    /// Never ends by itself. It notes the frame number at its start and at each resumption, and
    /// yields the same wait object every time.
    /// </summary>
    public IEnumerator Counter(List<long> frames, Wait? wait)
    {
        while (true)
        {
            frames.Add(Engine.Time.FrameCount);
            yield return wait;
        }
    }

    protected internal override void OnCreated() => Log.Add(Tag + ":created");

    protected internal override void OnActivated() => Log.Add(Tag + ":activated");

    protected internal override void OnFirstFrame() => Log.Add(Tag + ":first");

    protected internal override void OnFrame()
    {
        Frames++;
        Log.Add(Tag + ":frame");
        // Runs after the entry is written, so whatever the action causes is logged behind this
        // frame hook.
        OnFrameAction?.Invoke(this);
    }

    protected internal override void OnPhysicsStep()
    {
        PhysicsSteps++;
        PhysicsDeltas.Add(Engine.Time.Delta);
        OnPhysicsAction?.Invoke(this);
    }

    protected internal override void OnDeactivated() => Log.Add(Tag + ":deactivated");

    protected internal override void OnDestroyed() => Log.Add(Tag + ":destroyed");
}
