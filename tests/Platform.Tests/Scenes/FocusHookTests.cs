/*
 * Checks when components are told that the window gained or lost focus. Each test flips the host
 * input's HasFocus between frames, and a listener records the values its hook receives. The
 * listener also counts its frames, which lets one test place the focus hook relative to the frame
 * hook.
 */
namespace Platform.Tests.Scenes;

public class FocusHookTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void Focus_changes_reach_listeners_once_each_and_the_starting_focus_is_not_a_change()
    {
        var listener = _host.Engine.CreateObject("listener").AddComponent<FocusListener>();

        _host.Run(3);
        Assert.Empty(listener.Seen);

        _host.Input.HasFocus = false;
        _host.Run(3);
        _host.Input.HasFocus = true;
        _host.Step();

        // The loss was followed by three frames but is listed once, so the hook answers a change
        // and not the state.
        Assert.Equal([false, true], listener.Seen);
    }

    [Fact]
    public void A_game_that_starts_without_focus_hears_only_when_it_gains_it()
    {
        _host.Input.HasFocus = false;
        // Created after the focus is taken away, and no frame has run yet, so false is the
        // starting state.
        var listener = _host.Engine.CreateObject("listener").AddComponent<FocusListener>();
        _host.Run(2);
        Assert.Empty(listener.Seen);

        _host.Input.HasFocus = true;
        _host.Step();

        Assert.Equal([true], listener.Seen);
    }

    [Fact]
    public void Inactive_disabled_and_destroyed_components_are_not_told()
    {
        var engine = _host.Engine;
        var active = engine.CreateObject("active").AddComponent<FocusListener>();
        var inactive = engine.CreateObject("inactive").AddComponent<FocusListener>();
        inactive.SceneObject.SetActive(false);
        var disabled = engine.CreateObject("disabled").AddComponent<FocusListener>();
        disabled.Enabled = false;
        var destroyed = engine.CreateObject("destroyed").AddComponent<FocusListener>();
        // Lets the listeners live through a frame. The destruction then needs the next step to
        // complete, so the object is gone before the focus changes.
        _host.Step();
        engine.Destroy(destroyed.SceneObject);
        _host.Step();

        _host.Input.HasFocus = false;
        _host.Step();

        Assert.Equal([false], active.Seen);
        Assert.Empty(inactive.Seen);
        Assert.Empty(disabled.Seen);
        Assert.Empty(destroyed.Seen);
    }

    [Fact]
    public void The_change_arrives_before_the_frame_hooks_of_the_same_frame()
    {
        var listener = _host.Engine.CreateObject("listener").AddComponent<FocusListener>();
        _host.Run(2);
        _host.Input.HasFocus = false;

        _host.Step();

        // Two frames have run, so the focus hook stores 2. The frame hook of the same step then
        // raises Frames to 3, and 3 - 1 = 2. Had the frame hook run first, both would be 3.
        Assert.Equal(listener.Frames - 1, listener.FramesAtLastChange);
    }

    private sealed class FocusListener : Component
    {
        public List<bool> Seen { get; } = [];

        public int Frames { get; private set; }

        /// <summary>
        /// Starts at -1, a value no frame count takes, so a hook that was not called cannot pass
        /// for one called at frame 0.
        /// </summary>
        public int FramesAtLastChange { get; private set; } = -1;

        protected internal override void OnApplicationFocus(bool hasFocus)
        {
            Seen.Add(hasFocus);
            FramesAtLastChange = Frames;
        }

        protected internal override void OnFrame() => Frames++;
    }
}
