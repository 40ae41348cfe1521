/*
 * Pins down the order in which the engine runs hooks, routines, delayed calls and physics steps
 * within and across frames. Recorders write their hooks into one shared log, and the tests step
 * the headless host and compare that log or recorded frame numbers. Actions hung on a recorder
 * change the scene in the middle of a frame. xUnit creates the class anew for each test, so host
 * and log start empty. A step without an argument lasts 1/60 s.
 */
namespace Platform.Tests.Scenes;

public class FrameLoopTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = [];

    private Engine Engine => _host.Engine;

    /// <summary>
    /// Building inside Engine.Build holds the creation hooks back until the action has returned.
    /// Tag and Log are therefore set when OnCreated runs. Otherwise the entry would go, without a
    /// tag, to the recorder's own default list. The active flag is also set before any hook can
    /// run.
    /// </summary>
    private Recorder Make(string tag, bool active = true, Transform? parent = null)
    {
        Recorder r = null!;
        Engine.Build(() =>
        {
            var o = Engine.CreateObject(tag, parent);
            o.SetActive(active);
            r = o.AddComponent<Recorder>();
            r.Tag = tag;
            r.Log = _log;
        });
        return r;
    }

    [Fact]
    public void Hooks_run_in_order_and_first_frame_waits_for_the_next_frame()
    {
        Make("a");
        Assert.Equal(["a:created", "a:activated"], _log);
        _host.Step();
        Assert.Equal(["a:created", "a:activated", "a:first", "a:frame"], _log);
    }

    [Fact]
    public void An_object_created_inactive_gets_its_hooks_at_its_first_activation()
    {
        var r = Make("b", active: false);
        _host.Run(3);
        Assert.Empty(_log);

        r.SceneObject.SetActive(true);
        Assert.Equal(["b:created", "b:activated"], _log);
        _host.Step();
        Assert.Equal(["b:created", "b:activated", "b:first", "b:frame"], _log);

        r.SceneObject.SetActive(false);
        r.SceneObject.SetActive(true);
        // Only the activation pair repeats: creation and first-frame hooks run once in a
        // component's life. No step is needed, as SetActive calls its hooks at once.
        Assert.Equal(["b:created", "b:activated", "b:first", "b:frame", "b:deactivated", "b:activated"], _log);
    }

    [Fact]
    public void A_component_added_during_a_frame_starts_on_the_next_frame_before_its_first_frame_hook()
    {
        var spawner = Make("s");
        spawner.OnFrameAction = s =>
        {
            s.OnFrameAction = null;
            // Added outside Engine.Build, so the hooks run during AddComponent. Tag and Log must
            // be set beforehand, in the initializer.
            s.SceneObject.AddComponent(new Recorder { Tag = "late", Log = _log });
        };
        _host.Step();
        Assert.Equal(["s:created", "s:activated", "s:first", "s:frame", "late:created", "late:activated"], _log);
        _log.Clear();
        _host.Step();
        // First-frame hooks run ahead of the frame hooks of all components, so late:first comes
        // even before s:frame.
        Assert.Equal(["late:first", "s:frame", "late:frame"], _log);
    }

    [Fact]
    public void Every_frame_hooks_run_in_creation_order()
    {
        Make("1");
        Make("2");
        Make("3");
        _host.Step();
        _log.Clear();
        _host.Step();
        Assert.Equal(["1:frame", "2:frame", "3:frame"], _log);
    }

    [Fact]
    public void Idle_components_leave_the_frame_loop_and_rejoin_it_in_their_place_mid_frame()
    {
        var one = Make("1");
        var two = Make("2");
        var three = Make("3");
        var four = Make("4");
        _host.Step();
        two.SetFrameIdle(true);
        four.SetFrameIdle(true);
        _log.Clear();
        _host.Step();
        Assert.Equal(["1:frame", "3:frame"], _log);

        // Woken by one that runs before them, both run in the same frame, in their places.
        one.OnFrameAction = r =>
        {
            r.OnFrameAction = null;
            // Woken in the reverse of creation order, which shows that the place in the loop comes
            // from creation and not from waking.
            four.SetFrameIdle(false);
            two.SetFrameIdle(false);
        };
        _log.Clear();
        _host.Step();
        Assert.Equal(["1:frame", "2:frame", "3:frame", "4:frame"], _log);

        // Leaving in its own hook skips nobody; one already run this frame does not run twice; a
        // component made in the frame waits for the next frame even when woken at once.
        Recorder late = null!;
        three.OnFrameAction = r =>
        {
            r.OnFrameAction = null;
            r.SetFrameIdle(true);
            one.SetFrameIdle(true);
            one.SetFrameIdle(false);
            late = Make("late");
            late.SetFrameIdle(true);
            late.SetFrameIdle(false);
        };
        _log.Clear();
        _host.Step();
        Assert.Equal(["1:frame", "2:frame", "3:frame", "late:created", "late:activated", "4:frame"], _log);
        _log.Clear();
        _host.Step();
        // 3 is missing because it left the loop in the previous frame and nobody woke it.
        Assert.Equal(["late:first", "1:frame", "2:frame", "4:frame", "late:frame"], _log);
    }

    [Fact]
    public void Objects_switched_off_and_on_in_a_frame_run_their_hooks_in_their_places()
    {
        var one = Make("1");
        var two = Make("2");
        var three = Make("3");
        var four = Make("4");
        _host.Step();
        one.OnFrameAction = r =>
        {
            r.OnFrameAction = null;
            // 2 goes off before its turn and gets no frame. 4 goes off and on before its turn and
            // still runs, in its old place.
            two.SceneObject.SetActive(false);
            four.SceneObject.SetActive(false);
            four.SceneObject.SetActive(true);
        };
        three.OnFrameAction = r =>
        {
            r.OnFrameAction = null;
            r.SceneObject.SetActive(false);
            // 1 has already run in this frame, so being switched off and on must not give it a
            // second frame hook.
            one.SceneObject.SetActive(false);
            one.SceneObject.SetActive(true);
        };
        _log.Clear();
        _host.Step();
        Assert.Equal(["1:frame", "2:deactivated", "4:deactivated", "4:activated", "3:frame", "3:deactivated", "1:deactivated", "1:activated", "4:frame"], _log);

        two.SceneObject.SetActive(true);
        _log.Clear();
        _host.Step();
        // 3 switched itself off in the previous frame and stays off, while 2 is back in its
        // creation place.
        Assert.Equal(["1:frame", "2:frame", "4:frame"], _log);
    }

    [Fact]
    public void Deactivation_stops_routines_delayed_calls_and_frame_calls_and_reactivation_restarts_none()
    {
        var r = Make("d");
        var frames = new List<long>();
        // Yielding null waits for the next frame, so the routine records 0 here and 1 in the
        // single step before deactivation.
        r.StartRoutine(r.Counter(frames, null));
        r.Invoke(nameof(Recorder.Tick), 0.05f);
        _host.Step();
        r.SceneObject.SetActive(false);
        // One frame has been counted by now. The ten inactive frames add nothing and the ten after
        // reactivation bring the count to 11.
        var framesBefore = r.Frames;
        _host.Run(10);
        r.SceneObject.SetActive(true);
        _host.Run(10);

        Assert.Equal([0, 1], frames);
        Assert.DoesNotContain("d:tick", _log);
        Assert.Equal(framesBefore + 10, r.Frames);
    }

    [Fact]
    public void Deactivating_a_parent_deactivates_its_children_and_their_routines()
    {
        var parent = Make("p");
        var child = Make("c", parent: parent.Transform);
        var frames = new List<long>();
        child.StartRoutine(child.Counter(frames, null));
        parent.SceneObject.SetActive(false);
        _host.Run(5);
        Assert.False(child.SceneObject.ActiveInHierarchy);
        // The child's own switch stays on. It is inactive only through its parent.
        Assert.True(child.SceneObject.ActiveSelf);
        Assert.Contains("c:deactivated", _log);
        // The one entry is the step StartRoutine ran at once. The parent was switched off before a
        // frame could resume the routine.
        Assert.Single(frames);
    }

    [Fact]
    public void A_routine_runs_its_first_step_at_once_and_then_once_per_frame()
    {
        var r = Make("r");
        var frames = new List<long>();
        r.StartRoutine(r.Counter(frames, WaitNextFrame.Instance));
        Assert.Equal([0], frames);
        _host.Run(3);
        Assert.Equal([0, 1, 2, 3], frames);
    }

    [Fact]
    public void A_reused_wait_object_times_each_yield_from_the_moment_it_is_yielded()
    {
        var r = Make("w");
        // Both routines yield this one object, three frames apart. A start time kept in the object
        // would let one routine disturb the other.
        var wait = new WaitSeconds(0.1f);
        var a = new List<long>();
        var b = new List<long>();
        r.StartRoutine(r.Counter(a, wait));
        _host.Run(3);
        r.StartRoutine(r.Counter(b, wait));
        _host.Run(20);

        // 0.1 s at 60 frames per second has passed after 6 frames (float frame times sum just above 0.1).
        Assert.Equal([0, 6, 12, 18], a);
        Assert.Equal([3, 9, 15, 21], b);
    }

    [Fact]
    public void A_scaled_wait_resumes_on_the_first_frame_at_which_its_time_has_passed()
    {
        var r = Make("t");
        var frames = new List<long>();
        r.StartRoutine(r.Counter(frames, new WaitSeconds(0.05f)));
        _host.Run(5, 0.03f);

        // 0.03, 0.06 → resumes at frame 2; then 0.09, 0.12 → frame 4.
        Assert.Equal([0, 2, 4], frames);
    }

    [Fact]
    public void Time_scale_zero_stops_physics_scaled_waits_and_delayed_calls_but_not_real_waits()
    {
        var r = Make("z");
        var scaled = new List<long>();
        var real = new List<long>();
        r.StartRoutine(r.Counter(scaled, new WaitSeconds(0.1f)));
        r.StartRoutine(r.Counter(real, new WaitRealSeconds(0.1f)));
        r.Invoke(nameof(Recorder.Tick), 0.1f);
        Engine.Time.TimeScale = 0;
        _host.Run(30);

        Assert.Equal([0], scaled);
        // Real waits ignore the time scale, and frames are still counted while it is zero, so 30
        // frames hold five waits of 6 frames.
        Assert.Equal([0, 6, 12, 18, 24, 30], real);
        Assert.Equal(0, r.PhysicsSteps);
        Assert.DoesNotContain("z:tick", _log);
        Assert.Equal(30, r.Frames);

        Engine.Time.TimeScale = 1;
        // Seven frames are about 0.117 s, enough for one 0.1 s wait but not for two, hence two
        // entries in scaled.
        _host.Run(7);
        Assert.Contains("z:tick", _log);
        Assert.Equal(2, scaled.Count);
    }

    [Fact]
    public void Physics_steps_follow_scaled_time_and_read_the_fixed_step_as_frame_time()
    {
        var r = Make("f");
        _host.Run(60);
        // 60 frames of 1/60 s make 1 s, which holds 50 steps of 0.02 s.
        Assert.Equal(50, r.PhysicsSteps);
        Assert.All(r.PhysicsDeltas, d => Assert.Equal(0.02f, d));

        var frameDelta = 0f;
        // Time.Delta depends on who reads it: the fixed 0.02 inside a physics step, the frame's
        // own length inside a frame hook.
        r.OnFrameAction = x => frameDelta = x.Engine.Time.Delta;
        _host.Step();
        Assert.Equal(1f / 60f, frameDelta);
    }

    [Fact]
    public void A_routine_waiting_for_a_physics_step_resumes_after_the_next_step_only()
    {
        var r = Make("ps");
        var steps = new List<long>();
        IEnumerable<Wait> Body()
        {
            while (true)
            {
                steps.Add(r.Engine.Time.PhysicsStepCount);
                yield return WaitPhysicsStep.Instance;
            }
        }

        r.StartRoutine(Body().GetEnumerator());
        // One frame of 0.05 s holds two steps of 0.02 s, with 0.01 s left over. The routine
        // records 0 at its start and resumes after each step, even within the same frame.
        _host.Step(0.05f);
        Assert.Equal([0, 1, 2], steps);
    }

    [Fact]
    public void Delayed_calls_run_in_scheduling_order_and_cancel_all_removes_them()
    {
        var a = Make("a");
        var b = Make("b");
        // Scheduled from b first although a was created first, so the expected order can only come
        // from scheduling.
        b.Invoke(nameof(Recorder.Tick), 0.05f);
        a.Invoke(nameof(Recorder.Tick), 0.05f);
        a.Invoke(nameof(Recorder.Tick), 0.5f);
        _host.Run(3);
        Assert.Equal(["b:tick", "a:tick"], _log.Where(l => l.EndsWith(":tick", StringComparison.Ordinal)));
        // The 0.5 s call is still pending after three frames. Sixty more frames pass its time, so
        // a third tick would show up if the cancel had missed it.
        Assert.True(a.IsInvoking());
        a.CancelInvoke();
        Assert.False(a.IsInvoking());
        _host.Run(60);
        Assert.Equal(2, _log.Count(l => l.EndsWith(":tick", StringComparison.Ordinal)));
    }

    [Fact]
    public void Destroy_runs_deactivation_then_destruction_at_the_end_of_the_frame()
    {
        var parent = Make("p");
        Make("c", parent: parent.Transform);
        _host.Step();
        _log.Clear();
        Engine.Destroy(parent.SceneObject);
        // Destroy only marks the object. Its hooks, and those of its child, still run in the
        // coming frame.
        Assert.Empty(_log);
        Assert.True(parent.SceneObject.IsDestroying);
        _host.Step();
        // The whole tree is deactivated, parent first, before any part of it is destroyed.
        Assert.Equal(["p:frame", "c:frame", "p:deactivated", "c:deactivated", "p:destroyed", "c:destroyed"], _log);
        Assert.True(parent.SceneObject.IsDestroyed);
        Assert.DoesNotContain(parent.SceneObject, Engine.Roots);
    }

    [Fact]
    public void An_object_destroyed_before_its_first_frame_never_starts()
    {
        var r = Make("x");
        Engine.Destroy(r.SceneObject);
        _host.Step();
        // The object was activated, so it still gets its deactivation and destruction hooks, but
        // neither a first-frame nor a frame hook.
        Assert.Equal(["x:created", "x:activated", "x:deactivated", "x:destroyed"], _log);
    }
}
