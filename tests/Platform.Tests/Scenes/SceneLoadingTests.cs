/*
 * Checks scene switching and building from templates. Scenes are registered under a number with a
 * builder that makes one recorder, and loads are then followed through the shared log and the
 * active number. Other tests count how often a template's builder runs and check that what it
 * wires up reaches the copy.
 */
using System.Numerics;

namespace Platform.Tests.Scenes;

public class SceneLoadingTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = [];

    private Engine Engine => _host.Engine;

    /// <summary>
    /// Tag and Log are set after AddComponent, yet the creation entry carries the tag, because
    /// creation hooks wait until the builder has returned.
    /// </summary>
    private void Register(int number, string tag)
    {
        Engine.Scenes.Register(new SceneDefinition(number, tag, e =>
        {
            var r = e.CreateObject(tag).AddComponent<Recorder>();
            r.Tag = tag;
            r.Log = _log;
        }));
    }

    [Fact]
    public void A_load_happens_at_the_start_of_the_next_frame_and_keeps_survivors()
    {
        Register(0, "boot");
        Register(1, "game");
        Engine.Scenes.LoadNow(0);
        var keeper = Engine.FindFirst<Recorder>()!;
        Engine.DontDestroyOnLoad(keeper.SceneObject);
        _host.Step();

        Engine.Scenes.Load(1);
        // Load only queues the switch, so the old scene stays active until the next step.
        Assert.Equal(0, Engine.Scenes.ActiveNumber);
        _log.Clear();
        _host.Step();

        Assert.Equal(1, Engine.Scenes.ActiveNumber);
        // The survivor was created earlier, so its frame hook precedes that of the new scene's
        // object.
        Assert.Equal(["game:created", "game:activated", "game:first", "boot:frame", "game:frame"], _log);
        Assert.False(keeper.SceneObject.IsDestroyed);

        Engine.Scenes.Load(1);
        _log.Clear();
        _host.Step();
        // Loading the active scene again tears the old object down before building the new one,
        // and the survivor gets no hooks but its frame.
        Assert.Equal(["game:deactivated", "game:destroyed", "game:created", "game:activated", "game:first", "boot:frame", "game:frame"], _log);
    }

    [Fact]
    public async Task A_background_load_completes_its_handle_after_the_switch()
    {
        Register(0, "boot");
        var prepared = new ManualResetEventSlim();
        // The preparation blocks until the test sets the event. The time limit keeps a failed test
        // from blocking it for ever.
        Engine.Scenes.Register(new SceneDefinition(1, "game", _ => { }, () => prepared.Wait(TimeSpan.FromSeconds(10))));
        Engine.Scenes.LoadNow(0);
        var op = Engine.Scenes.LoadAsync(1);
        _host.Run(3);
        Assert.False(op.IsDone);
        Assert.Equal(0, Engine.Scenes.ActiveNumber);

        prepared.Set();
        // Finished preparation does not switch scenes by itself. The step below does that and
        // completes the handle.
        await op.Preparation.WaitAsync(TimeSpan.FromSeconds(10));
        _host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1, Engine.Scenes.ActiveNumber);
    }

    [Fact]
    public void Asking_a_template_for_a_component_builds_nothing_in_the_scene()
    {
        var built = 0;
        var template = new Template("t", root =>
        {
            built++;
            root.AddComponent<Recorder>();
            root.CreateChild("child");
        });
        Assert.True(template.Has<Recorder>(Engine));
        Assert.False(template.Has<Camera>(Engine));
        Assert.Empty(Engine.Roots);
        Assert.Empty(_log);

        var copy = Engine.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        // One build answered both Has questions and the second made this copy.
        Assert.Equal(2, built);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Single(Engine.Roots);
        Assert.NotNull(copy.Transform.Find("child"));
    }

    [Fact]
    public void References_wired_by_a_builder_are_in_place_before_creation_hooks()
    {
        Recorder? seen = null;
        var probe = new Template("probe", root =>
        {
            var r = root.AddComponent<Recorder>();
            r.OnFrameAction = x => seen = x;
        });
        var copy = Engine.Instantiate(probe, Vector3.Zero, Quaternion.Identity);
        _host.Step();
        // The action passes on its own component, so this also shows that the recorder that ran is
        // the copy's.
        Assert.Same(copy.GetComponent<Recorder>(), seen);
    }
}
