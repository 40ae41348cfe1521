/*
 * Steps an Animator on a headless host and checks its state, its normalized time, the pose of the
 * "Arm" part and the clip events it fires. Tests describe clips and transitions in a controller,
 * hand it to Figure, which puts an EventLog beside the animator, then run frames and read the
 * results. Entering a state and advancing it happen in the same frame, so with steps of 0.125 s
 * frame n of a one-second clip stands at n/8. The expected frames and heights follow from that.
 */
using System.Numerics;

namespace Platform.Tests.Animation;

public class AnimatorTests
{
    // A binary fraction keeps clip time exact, so event frames and poses can be compared exactly.
    private const float Eighth = 0.125f;

    private readonly HeadlessHost _host = new(new EngineOptions { Seed = 1 });

    private Engine Engine => _host.Engine;

    /// <summary>A figure with an "Arm" child, an animator and an event receiver.</summary>
    private (SceneObject Figure, Transform Arm, Animator Animator, EventLog Log) Figure(AnimatorController controller)
    {
        var figure = Engine.CreateObject("figure");
        var arm = figure.CreateChild("Body").CreateChild("Arm").Transform;
        var animator = figure.AddComponent<Animator>();
        animator.Controller = controller;
        // With no fade the new state's pose applies in full on its first frame; the cross-fade
        // test sets a duration of its own afterwards.
        animator.FadeDuration = 0f;
        var log = figure.AddComponent<EventLog>();
        return (figure, arm, animator, log);
    }

    /// <summary>One second, the arm rising from y 0 to y 1.</summary>
    private static AnimationClip Rise(string name = "Rise", bool loop = true) =>
        new AnimationClip(name, 1f, loop).Move("Arm", (0f, Vector3.Zero), (1f, Vector3.UnitY));

    /// <summary>
    /// Run has two exits, and the one to Idle is declared before the one to Punch. With both
    /// conditions met, the parameter test expects Idle, so swapping the two lines could change its
    /// outcome.
    /// </summary>
    private static AnimatorController Fighter() =>
        new AnimatorController("fighter")
            .State("Idle", new AnimationClip("Idle", 1f, true), isDefault: true)
            .State("Run", Rise("Run"))
            .State("Punch", new AnimationClip("Punch", 0.5f, true))
            .State("Victory", new AnimationClip("Victory", 1f, false))
            .Transition("Idle", "Run", "Run", true)
            .Transition("Run", "Idle", "Run", false)
            .Transition("Run", "Punch", "Punch", true)
            .Transition(AnimatorController.AnyState, "Victory", "Victory", true);

    [Theory]
    [InlineData(AnimatedProperty.LocalEuler)]
    [InlineData(AnimatedProperty.LocalPosition)]
    [InlineData(AnimatedProperty.LocalScale)]
    public void A_still_pose_is_put_back_after_something_else_moved_the_part(AnimatedProperty property)
    {
        var value = new Vector3(10f, 20f, 30f);
        var still = new AnimationClip("Still", 1f, true);
        _ = property switch
        {
            AnimatedProperty.LocalEuler => still.Rotate("Arm", (0f, value), (1f, value)),
            AnimatedProperty.LocalPosition => still.Move("Arm", (0f, value), (1f, value)),
            _ => still.Scale("Arm", (0f, value), (1f, value)),
        };
        var (_, arm, _, _) = Figure(new AnimatorController("c").State("Still", still, isDefault: true));
        _host.Run(2, Eighth);
        // Taken from the part itself after two posed frames, so the later comparison uses the
        // exact rotation the animator produced instead of one recomputed from Euler angles.
        var pose = (arm.LocalPosition, arm.LocalRotation, arm.LocalScale);

        // The same value again onto an untouched part is not written; onto a moved part it is.
        arm.LocalPosition = Vector3.One;
        arm.LocalRotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f);
        arm.LocalScale = new Vector3(2f, 2f, 2f);
        _host.Run(1, Eighth);
        var moved = (Vector3.One, Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f), new Vector3(2f, 2f, 2f));
        // Just the property the clip animates comes back; the other two keep the values set by
        // hand. For LocalPosition that means position (10, 20, 30) again, with scale still (2, 2,
        // 2) and the hand-set rotation in normalized form.
        var expected = property switch
        {
            AnimatedProperty.LocalEuler => (moved.Item1, pose.LocalRotation, moved.Item3),
            AnimatedProperty.LocalPosition => (pose.LocalPosition, Quaternion.Normalize(moved.Item2), moved.Item3),
            _ => (moved.Item1, Quaternion.Normalize(moved.Item2), pose.LocalScale),
        };
        Assert.Equal(expected, (arm.LocalPosition, arm.LocalRotation, arm.LocalScale));
        _host.Run(1, Eighth);
        Assert.Equal(expected, (arm.LocalPosition, arm.LocalRotation, arm.LocalScale));
    }

    [Fact]
    public void An_event_without_a_receiver_is_reported_once_and_only_when_it_fires()
    {
        var unplayed = Rise("Unplayed").Event(0.1f, "NobodyListens");
        var played = Rise("Played").Event(0.1f, "NobodyHears");
        var (_, _, animator, _) = Figure(new AnimatorController("c").State("Played", played, isDefault: true).State("Unplayed", unplayed));
        // Twenty-four eighths are three passes of the clip, so the event at 0.1 s comes up three
        // times, yet one warning is expected. The event of the state that is not entered yields
        // none.
        _host.Run(24, Eighth);

        var warnings = Engine.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Equal(["Animation event 'NobodyHears' on 'figure' has no receiver."], warnings);
        Assert.Equal("Played", animator.CurrentState);
    }

    [Fact]
    public void Parameters_drive_the_transitions_and_entering_a_state_starts_it_from_zero()
    {
        var (_, _, animator, _) = Figure(Fighter());

        _host.Run(3, Eighth);
        Assert.Equal("Idle", animator.CurrentState);

        animator.SetBool("Run", true);
        _host.Step(Eighth);
        Assert.Equal("Run", animator.CurrentState);
        // The frame that takes the transition also advances the new state: entry at 0 plus one
        // step of 0.125.
        Assert.Equal(Eighth, animator.NormalizedTime);

        // Punch only leads on from Run, and Run is left for Punch before Idle is considered.
        animator.SetBool("Run", false);
        animator.SetBool("Punch", true);
        _host.Step(Eighth);
        Assert.Equal("Idle", animator.CurrentState);
        // Punch is still true here, but Idle's own exit asks for Run to be true, so the state
        // stays put.
        _host.Step(Eighth);
        Assert.Equal("Idle", animator.CurrentState);

        animator.SetBool("Victory", true);
        // Four frames from entry give 4 x 0.125 = 0.5. Re-entering on each frame, while the
        // any-state condition stays true, would leave the time at 0.125.
        _host.Run(4, Eighth);
        Assert.Equal("Victory", animator.CurrentState);
        // Any state does not lead back into the state it is in: Victory played on, once.
        Assert.Equal(0.5f, animator.NormalizedTime);
    }

    [Fact]
    public void Parameter_names_and_identifiers_are_the_same_parameter()
    {
        var (_, _, animator, _) = Figure(Fighter());
        var run = Animator.StringToHash("Run");

        animator.SetBool(run, true);

        Assert.True(animator.GetBool("Run"));
        Assert.False(animator.GetBool("Victory"));
        Assert.NotEqual(run, Animator.StringToHash("Victory"));
        _host.Step(Eighth);
        Assert.Equal("Run", animator.CurrentState);
    }

    [Fact]
    public void Events_fire_once_per_pass_on_the_frame_playback_reaches_them()
    {
        var clip = Rise().Event(0f, nameof(EventLog.Begin)).Event(0.5f, nameof(EventLog.Hit));
        // No state is marked as default here, so the animator starts in the first one added.
        var (_, _, _, log) = Figure(new AnimatorController("c").State("Rise", clip));

        _host.Run(23, Eighth); // a pass is 8 frames; frame 24 would start a fourth

        // Time 0 fires on entry (frame 1) and on every wrap; 0.5 s is reached on the 4th frame of each pass.
        Assert.Equal([1, 8, 16], log.Frames(nameof(EventLog.Begin)));
        Assert.Equal([4, 12, 20], log.Frames(nameof(EventLog.Hit)));
    }

    [Fact]
    public void At_sixty_frames_a_second_rounding_neither_drops_nor_repeats_an_event()
    {
        var clip = Rise().Event(0f, nameof(EventLog.Begin)).Event(0.5f, nameof(EventLog.Hit));
        var (_, _, _, log) = Figure(new AnimatorController("c").State("Rise", clip));

        // At 60 frames a second 0.5 s falls on frame 30 and then every 60 frames up to 570, which
        // makes ten hits; an eleventh would need frame 630. Begin fires on entry and on ten wraps.
        // A step of 1/60 has no exact float value, so the summed time can land slightly beside
        // these marks.
        _host.Run(620); // ten passes and a third

        Assert.Equal(30, log.Frames(nameof(EventLog.Hit))[0]);
        Assert.Equal(10, log.Frames(nameof(EventLog.Hit)).Length);
        Assert.Equal(11, log.Frames(nameof(EventLog.Begin)).Length);
    }

    [Fact]
    public void Events_reach_every_component_of_the_object_that_has_the_operation()
    {
        var clip = Rise().Event(0.25f, nameof(EventLog.Hit));
        var (figure, _, _, log) = Figure(new AnimatorController("c").State("Rise", clip));
        var second = figure.AddComponent<EventLog>();
        var child = figure.Transform.Find("Body")!.SceneObject.AddComponent<EventLog>();
        var hidden = figure.AddComponent<PrivateHit>();

        _host.Run(2, Eighth);

        Assert.Single(log.Calls);
        Assert.Single(second.Calls);
        Assert.Empty(child.Calls); // only the animated object's own components
        Assert.Equal(0, hidden.Calls); // not a public operation
    }

    [Fact]
    public void A_long_frame_fires_every_event_it_passes_in_time_order()
    {
        var clip = Rise()
            .Event(0.6f, nameof(EventLog.Hit))
            .Event(0f, nameof(EventLog.Begin))
            .Event(0.2f, nameof(EventLog.Sound));
        var (_, _, _, log) = Figure(new AnimatorController("c").State("Rise", clip));

        // The step covers one and a half passes: 0, 0.2 and 0.6, then 0 and 0.2 again after the
        // wrap; the next 0.6 lies at 1.6 s. The events were added out of order, so firing must go
        // by time.
        _host.Step(1.5f);

        Assert.Equal(["Begin", "Sound", "Hit", "Begin", "Sound"], log.Calls.Select(c => c.Operation));
    }

    [Fact]
    public void An_event_that_changes_the_state_ends_the_old_clip_there()
    {
        var clip = Rise()
            .Event(0.25f, nameof(EventLog.JumpToIdle))
            .Event(0.5f, nameof(EventLog.Hit));
        var controller = new AnimatorController("c").State("Rise", clip).State("Idle", new AnimationClip("Idle", 1f, true));
        var (_, _, animator, log) = Figure(controller);

        // One step passes both events. The receiver of the first calls Play while the animator is
        // still firing, and the animator must then drop the rest of the old clip, so Hit does not
        // arrive.
        _host.Step(1f);

        Assert.Equal("Idle", animator.CurrentState);
        Assert.Equal(["JumpToIdle"], log.Calls.Select(c => c.Operation));
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(0f, 0f)]
    public void Speed_scales_playback(float speed, float expected)
    {
        var (_, arm, animator, _) = Figure(new AnimatorController("c").State("Rise", Rise()));
        animator.Speed = speed;

        // Four frames are 0.5 s, multiplied by the speed. Rise is linear over one second, so the
        // arm's height equals the normalized time.
        _host.Run(4, Eighth);

        Assert.Equal(expected, animator.NormalizedTime);
        Assert.Equal(expected, arm.LocalPosition.Y);
    }

    [Fact]
    public void A_time_scale_of_zero_holds_the_animation()
    {
        var (_, _, animator, _) = Figure(new AnimatorController("c").State("Rise", Rise()));
        Engine.Time.TimeScale = 0f;

        _host.Run(4, Eighth);

        Assert.Equal(0f, animator.NormalizedTime);
    }

    [Fact]
    public void A_disabled_animator_leaves_the_parts_alone_and_resumes_when_enabled()
    {
        var clip = Rise().Event(0.75f, nameof(EventLog.Hit));
        var (_, arm, animator, log) = Figure(new AnimatorController("c").State("Rise", clip));
        _host.Run(2, Eighth);
        Assert.Equal(0.25f, arm.LocalPosition.Y);

        animator.Enabled = false;
        arm.LocalPosition = new Vector3(3, -1, 0); // as if physics had thrown it
        // Had time run on during these eight frames, the clip would have gone from 0.25 to 1.25
        // and fired Hit at 0.75.
        _host.Run(8, Eighth);

        Assert.Equal(new Vector3(3, -1, 0), arm.LocalPosition);
        Assert.Equal(0.25f, animator.NormalizedTime);
        Assert.Empty(log.Calls);

        animator.Enabled = true;
        // Playback picks up from the held 0.25, so one step gives 0.375; the clip's pose then
        // replaces the position set by hand.
        _host.Step(Eighth);
        Assert.Equal(0.375f, arm.LocalPosition.Y);
    }

    [Fact]
    public void An_animator_disabled_before_its_first_frame_never_poses_its_parts()
    {
        var (_, arm, animator, _) = Figure(new AnimatorController("c").State("Hide", Rise("Hide", loop: false)));
        arm.LocalPosition = new Vector3(0, 5, 0);
        animator.Enabled = false;

        _host.Run(5, Eighth);
        Assert.Equal(new Vector3(0, 5, 0), arm.LocalPosition);

        animator.Enabled = true;
        _host.Step(Eighth);
        Assert.Equal("Hide", animator.CurrentState);
        Assert.Equal(Eighth, arm.LocalPosition.Y);
    }

    [Fact]
    public void Play_starts_a_state_at_a_normalized_time_and_fires_only_the_events_from_there()
    {
        var reward = Rise("Reward", loop: false)
            .Event(0.25f, nameof(EventLog.Sound))
            .Event(0.5f, nameof(EventLog.Hit));
        var controller = new AnimatorController("c")
            .State("Idle", new AnimationClip("Idle", 1f, true))
            .State("Reward", reward);
        var (_, arm, animator, log) = Figure(controller);
        _host.Step(Eighth);

        // Play switches the state at once, before another frame runs. The start point is
        // inclusive: Hit at exactly 0.5 still fires on the next frame, Sound at 0.25 is skipped,
        // and the time becomes 0.5 + 0.125.
        animator.Play(Animator.StringToHash("Reward"), 0.5f);
        Assert.Equal("Reward", animator.CurrentState);
        _host.Step(Eighth);

        Assert.Equal(0.625f, animator.NormalizedTime);
        Assert.Equal(0.625f, arm.LocalPosition.Y);
        Assert.Equal(["Hit"], log.Calls.Select(c => c.Operation));
    }

    [Fact]
    public void Play_of_an_unknown_state_changes_nothing_and_warns()
    {
        var (_, _, animator, _) = Figure(Fighter());
        _host.Step(Eighth);

        animator.Play("Dance");

        Assert.Equal("Idle", animator.CurrentState);
        Assert.False(animator.HasState("Dance"));
        Assert.Contains(Engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Dance", StringComparison.Ordinal));
    }

    [Fact]
    public void A_clip_that_does_not_loop_holds_its_last_pose()
    {
        var clip = Rise("Fall", loop: false).Event(1f, nameof(EventLog.Hit));
        var (_, arm, animator, log) = Figure(new AnimatorController("c").State("Fall", clip));

        // Twenty frames are 2.5 s, well past the one-second end. Time stops at 1 instead of
        // counting on, and the event on the last instant fires once, not on each held frame.
        _host.Run(20, Eighth);

        Assert.Equal(1f, animator.NormalizedTime);
        Assert.Equal(Vector3.UnitY, arm.LocalPosition);
        Assert.Single(log.Calls);
    }

    [Fact]
    public void A_looping_clip_wraps_and_counts_its_passes()
    {
        var (_, arm, animator, _) = Figure(new AnimatorController("c").State("Rise", Rise()));

        // After 1.25 s the normalized time keeps the whole pass, while the pose is sampled at its
        // fraction, 0.25.
        _host.Run(10, Eighth);

        Assert.Equal(1.25f, animator.NormalizedTime);
        Assert.Equal(0.25f, arm.LocalPosition.Y);
    }

    [Fact]
    public void Rotation_keys_turn_a_part_and_a_missing_part_is_ignored()
    {
        var clip = new AnimationClip("Swing", 1f, true)
            .Rotate("Arm", (0f, Vector3.Zero), (1f, new Vector3(0, 0, -180)))
            .Move("NoSuchPart", (0f, Vector3.Zero), (1f, Vector3.One));
        var (_, arm, _, _) = Figure(new AnimatorController("c").State("Swing", clip));

        _host.Run(4, Eighth);

        var expected = MathUtil.FromEulerDegrees(new Vector3(0, 0, -90));
        // Half of the -180 degree turn is -90. The absolute value of the dot product is used
        // because a quaternion and its negative describe the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, arm.LocalRotation)) > 0.99999f);
    }

    [Fact]
    public void A_part_the_new_state_does_not_animate_returns_to_its_rest_pose()
    {
        var controller = new AnimatorController("c")
            .State("Run", Rise("Run"))
            .State("Stand", new AnimationClip("Stand", 1f, true))
            .Transition("Run", "Stand", "Stop", true);
        var (_, arm, animator, _) = Figure(controller);
        // Set after the animator is built but before its first frame, this becomes the rest pose.
        // Run then replaces the whole vector, x included, and Stand, which has no track for the
        // arm, gives (2, 0, 0) back.
        arm.LocalPosition = new Vector3(2, 0, 0);
        _host.Run(4, Eighth);
        Assert.Equal(new Vector3(0, 0.5f, 0), arm.LocalPosition);

        animator.SetBool("Stop", true);
        _host.Step(Eighth);

        Assert.Equal(new Vector3(2, 0, 0), arm.LocalPosition);
    }

    [Fact]
    public void A_transition_cross_fades_from_the_old_pose()
    {
        var controller = new AnimatorController("c")
            .State("Low", new AnimationClip("Low", 1f, true).Move("Arm", (0f, Vector3.Zero)))
            .State("High", new AnimationClip("High", 1f, true).Move("Arm", (0f, new Vector3(0, 4, 0))))
            .Transition("Low", "High", "Up", true);
        var (_, arm, animator, _) = Figure(controller);
        animator.FadeDuration = 0.25f;
        _host.Step(Eighth);

        animator.SetBool("Up", true);
        // A fade of 0.25 s spans two of these frames, so the arm is halfway from 0 to 4 after one
        // and has arrived after two. The single-key tracks hold a constant height, so the movement
        // comes from the fade alone.
        _host.Step(Eighth);
        Assert.Equal(2f, arm.LocalPosition.Y, 5);

        _host.Step(Eighth);
        Assert.Equal(4f, arm.LocalPosition.Y, 5);
    }

    [Fact]
    public void Playing_with_events_allocates_nothing_per_frame()
    {
        // Count just raises a number. An operation that adds to Calls would allocate as the list
        // grows and spoil the measurement.
        var clip = Rise()
            .Event(0f, nameof(EventLog.Count))
            .Event(0.5f, nameof(EventLog.Count))
            .Rotate("Arm", (0f, Vector3.Zero), (1f, new Vector3(0, 90, 0)));
        var (_, _, animator, log) = Figure(new AnimatorController("c").State("Rise", clip).State("Idle", Rise("Idle")).Transition("Rise", "Idle", "Idle", true));
        // Frames run before measuring let the state entry and other first-use work happen outside
        // the probe.
        _host.Run(10);

        Assert.Equal(0, AllocationProbe.Fewest(() =>
        {
            for (var i = 0; i < 600; i++)
            {
                animator.OnFrame();
            }
        }));
        Assert.True(log.Counted > 0);
    }

    /// <summary>
    /// Receives clip events, which find their operation by method name, so these methods stay
    /// public and take no arguments. Those that add to Calls note the frame count, letting tests
    /// check both the order and the frame of a firing.
    /// </summary>
    private sealed class EventLog : Component
    {
        public List<(string Operation, long Frame)> Calls { get; } = [];

        public int Counted { get; private set; }

        public void Begin() => Calls.Add((nameof(Begin), Engine.Time.FrameCount));

        public void Hit() => Calls.Add((nameof(Hit), Engine.Time.FrameCount));

        public void Sound() => Calls.Add((nameof(Sound), Engine.Time.FrameCount));

        public void Count() => Counted++;

        public void JumpToIdle()
        {
            Calls.Add((nameof(JumpToIdle), Engine.Time.FrameCount));
            GetComponent<Animator>()!.Play("Idle");
        }

        public long[] Frames(string operation) => [.. Calls.Where(c => c.Operation == operation).Select(c => c.Frame)];
    }

    /// <summary>
    /// Shares the operation name Hit with the EventLog on the same object, so a count above zero
    /// would show that a private method had been reached.
    /// </summary>
    private sealed class PrivateHit : Component
    {
        public int Calls { get; private set; }

        // Not public, so clip events must not reach it.
        private void Hit() => Calls++;

        public void Touch() => Hit();
    }
}
