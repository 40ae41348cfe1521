/*
 * Checks how tweens change a transform over simulated frames: landing, easing, loops, kills, time
 * scale, destroyed objects, chaining and allocation. A test creates objects on the host's engine,
 * starts tweens on their transforms, advances time through the host and compares the transform
 * with a value worked out by hand. Frames last an eighth of a second where Eighth is passed;
 * otherwise the host's default step applies, of which sixty make one second. AssertRotation
 * compares rotations where the sign of a quaternion must not matter.
 */
using System.Numerics;

namespace Platform.Tests.Tweening;

public class TweenTests
{
    // A binary fraction keeps the elapsed time exact, so mid values can be compared exactly.
    private const float Eighth = 0.125f;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so running tweens, a changed
    /// time scale and logged errors cannot leak from one case into the next.
    /// </summary>
    private readonly HeadlessHost _host = new(new EngineOptions { Seed = 1 });

    private Engine Engine => _host.Engine;

    [Theory]
    [InlineData("move")]
    [InlineData("scale")]
    [InlineData("rotate")]
    public void A_tween_lands_exactly_on_its_target_on_the_last_frame_and_completes_once(string kind)
    {
        var t = Engine.CreateObject("box").Transform;
        var completed = 0;
        var handle = kind switch
        {
            "move" => Engine.Tweens.LocalMove(t, new Vector3(10, -2, 3), 1f),
            "scale" => Engine.Tweens.Scale(t, new Vector3(5, 5, 5), 1f),
            _ => Engine.Tweens.LocalRotate(t, new Vector3(0, 90, 0), 1f),
        };
        handle.OnComplete(() => completed++);

        // 59 of the 60 frames in a one-second tween: it must still be running here, which pins
        // completion to the very next frame.
        _host.Run(59);
        Assert.True(handle.IsActive);
        Assert.Equal(0, completed);

        _host.Run(1);
        Assert.False(handle.IsActive);
        Assert.Equal(1, completed);
        // Compared without a tolerance: the last frame has to assign the target itself, since a
        // value summed up over sixty steps could be off by a rounding error.
        switch (kind)
        {
            case "move":
                Assert.Equal(new Vector3(10, -2, 3), t.LocalPosition);
                break;
            case "scale":
                Assert.Equal(new Vector3(5, 5, 5), t.LocalScale);
                break;
            default:
                Assert.Equal(Quaternion.Normalize(MathUtil.FromEulerDegrees(new Vector3(0, 90, 0))), t.LocalRotation);
                break;
        }

        // Half a second more would reveal a completion call that fires again, or a finished tween
        // that is still counted as active.
        _host.Run(30);
        Assert.Equal(1, completed);
        Assert.Equal(0, Engine.Tweens.ActiveCount);
    }

    /// <summary>
    /// Four eighths are half of the one-second tween, so progress is 0.5 on a path of 8. Linear and
    /// InOutQuad give 4, InQuad gives 0.5 * 0.5 * 8 = 2, and OutQuad gives (1 - 0.5 * 0.5) * 8 = 6.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 4f)]
    [InlineData(Ease.OutQuad, 6f)]
    [InlineData(Ease.InQuad, 2f)]
    [InlineData(Ease.InOutQuad, 4f)]
    public void Easing_shapes_the_value_half_way(Ease ease, float expectedX)
    {
        var t = Engine.CreateObject("box").Transform;
        Engine.Tweens.LocalMove(t, new Vector3(8, 0, 0), 1f).SetEase(ease);

        _host.Run(4, Eighth);

        Assert.Equal(expectedX, t.LocalPosition.X, 5);
    }

    [Fact]
    public void The_default_easing_starts_fast_and_finishes_gently()
    {
        var t = Engine.CreateObject("box").Transform;
        var handle = Engine.Tweens.LocalMove(t, new Vector3(8, 0, 0), 1f);

        // SetEase is left out on purpose here: 6 at half time is the OutQuad value, where Linear
        // would give 4.
        _host.Run(4, Eighth);

        Assert.Equal(Ease.OutQuad, handle.Ease);
        Assert.Equal(6f, t.LocalPosition.X, 5);
    }

    [Fact]
    public void A_tween_starts_from_where_the_object_is_when_it_is_made()
    {
        var t = Engine.CreateObject("box").Transform;
        // The position has to be set before the tween is made, because that is when the start is
        // taken. After a quarter of the time, X is 2 + 0.25 * (6 - 2) = 3; a start at the origin
        // would give 1.5.
        t.LocalPosition = new Vector3(2, 0, 0);
        Engine.Tweens.LocalMove(t, new Vector3(6, 0, 0), 1f).SetEase(Ease.Linear);

        _host.Run(2, Eighth);

        Assert.Equal(3f, t.LocalPosition.X, 5);
    }

    /// <summary>
    /// A loop count of -1 means endless. With one-second passes over a distance of 8, ten frames
    /// are 1.25 s: Restart is at 0.25 * 8 = 2, while Yoyo is returning and has 0.75 * 8 = 6 left.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 10, 2f)] // 1.25 s: a quarter into the second pass
    [InlineData(LoopType.Yoyo, 10, 6f)] // on the way back
    [InlineData(LoopType.Yoyo, 18, 2f)] // 2.25 s: forward again
    [InlineData(LoopType.Restart, 800, 0f)] // 100 s: still running, at a pass boundary
    public void Endless_loops_restart_or_go_back_and_never_complete(LoopType type, int frames, float expectedX)
    {
        var t = Engine.CreateObject("box").Transform;
        var completed = false;
        var handle = Engine.Tweens.LocalMove(t, new Vector3(8, 0, 0), 1f)
            .SetEase(Ease.Linear)
            .SetLoops(-1, type)
            .OnComplete(() => completed = true);

        _host.Run(frames, Eighth);

        Assert.Equal(expectedX, t.LocalPosition.X, 4);
        Assert.True(handle.IsActive);
        Assert.False(completed);
    }

    [Fact]
    public void A_yoyo_with_an_even_number_of_passes_ends_back_at_the_start()
    {
        var t = Engine.CreateObject("box").Transform;
        var completed = 0;
        Engine.Tweens.LocalMove(t, new Vector3(8, 0, 0), 0.5f).SetLoops(2, LoopType.Yoyo).OnComplete(() => completed++);

        // Half a second ends the first pass, not the tween, so the completion call must wait for
        // the second pass to bring the object back.
        _host.Run(4, Eighth);
        Assert.Equal(0, completed);
        Assert.NotEqual(0f, t.LocalPosition.X);

        _host.Run(4, Eighth);
        Assert.Equal(1, completed);
        Assert.Equal(Vector3.Zero, t.LocalPosition);
    }

    /// <summary>
    /// FastBeyond360 keeps the full -360 degrees. Taken the short way, a whole turn would be no
    /// movement at all and the spinner would stand still.
    /// </summary>
    [Fact]
    public void The_loading_spinner_turns_clockwise_through_half_a_turn_at_half_a_second_and_loops_seamlessly()
    {
        var t = Engine.CreateObject("spinner").Transform;
        var handle = Engine.Tweens.LocalRotate(t, new Vector3(0, 0, -360), 1f, RotateMode.FastBeyond360)
            .SetLoops(-1, LoopType.Restart)
            .SetEase(Ease.Linear);

        _host.Run(15);
        AssertRotation(new Vector3(0, 0, -90), t.LocalRotation); // a quarter turn clockwise, not the short way round

        // At half a turn, -180 and 180 degrees are the same rotation, and the Euler angle is read
        // back as positive 180.
        _host.Run(15);
        Assert.Equal(180f, t.LocalEulerAngles.Z, 2);

        _host.Run(30);
        AssertRotation(Vector3.Zero, t.LocalRotation);

        // 90 frames are 1.5 s: one whole pass is counted, and the second is half way round again.
        _host.Run(30);
        Assert.Equal(180f, t.LocalEulerAngles.Z, 2);
        Assert.Equal(1, handle.CompletedLoops);
        Assert.True(handle.IsActive);
    }

    /// <summary>
    /// 270 degrees is reached sooner as -90, so half of the time gives -45. Going the long way
    /// would give 135.
    /// </summary>
    [Fact]
    public void A_fast_rotation_takes_the_short_way()
    {
        var t = Engine.CreateObject("box").Transform;
        Engine.Tweens.LocalRotate(t, new Vector3(0, 0, 270), 1f).SetEase(Ease.Linear);

        _host.Run(4, Eighth);

        AssertRotation(new Vector3(0, 0, -45), t.LocalRotation);
    }

    [Fact]
    public void Kill_stops_the_tween_where_it_is_without_completing()
    {
        var t = Engine.CreateObject("arrow").Transform;
        var completed = false;
        var handle = Engine.Tweens.LocalMove(t, new Vector3(0, -100, 0), 0.5f)
            .SetLoops(-1, LoopType.Yoyo)
            .SetEase(Ease.Linear)
            .OnComplete(() => completed = true);
        // Two eighths are half of the 0.5 s pass, so Y is at -50 when the tween is killed. The ten
        // frames after the kill would move it if it were still running.
        _host.Run(2, Eighth);
        var where = t.LocalPosition;

        handle.Kill();
        _host.Run(10, Eighth);

        Assert.Equal(-50f, where.Y, 4);
        Assert.Equal(where, t.LocalPosition);
        Assert.False(handle.IsActive);
        Assert.False(completed);
        Assert.Equal(0, Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_runs_the_completion_call()
    {
        var t = Engine.CreateObject("box").Transform;
        var completed = 0;
        var handle = Engine.Tweens.Scale(t, new Vector3(4, 4, 4), 1f).OnComplete(() => completed++);
        _host.Run(2, Eighth);

        // The second call finds the tween already finished and must do nothing, or the completion
        // count would reach 2.
        handle.Kill(complete: true);
        handle.Kill(complete: true);
        _host.Run(2, Eighth);

        Assert.Equal(new Vector3(4, 4, 4), t.LocalScale);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_time_scale_of_zero_holds_scaled_tweens_but_not_unscaled_ones()
    {
        var scaled = Engine.CreateObject("scaled").Transform;
        var unscaled = Engine.CreateObject("unscaled").Transform;
        Engine.Tweens.LocalMove(scaled, new Vector3(8, 0, 0), 1f).SetEase(Ease.Linear);
        Engine.Tweens.LocalMove(unscaled, new Vector3(8, 0, 0), 1f).SetEase(Ease.Linear).SetUnscaled();
        // Set after both tweens exist, so the zero scale has to act on tweens already running and
        // not just on new ones.
        Engine.Time.TimeScale = 0f;

        _host.Run(4, Eighth);

        Assert.Equal(0f, scaled.LocalPosition.X);
        Assert.Equal(4f, unscaled.LocalPosition.X, 5);

        // The scaled tween resumes from the start with no jump for the time it was held: two
        // eighths give 0.25 * 8 = 2.
        Engine.Time.TimeScale = 1f;
        _host.Run(2, Eighth);
        Assert.Equal(2f, scaled.LocalPosition.X, 5);
    }

    [Fact]
    public void A_tween_whose_object_is_destroyed_stops_quietly()
    {
        var box = Engine.CreateObject("box");
        var completed = false;
        var handle = Engine.Tweens.LocalMove(box.Transform, new Vector3(8, 0, 0), 0.5f).OnComplete(() => completed = true);
        _host.Run(1, Eighth);

        // Destroyed after one frame, well before the 0.5 s end. The ten frames that follow go past
        // that end, so a late completion or a logged error from the missing object would show.
        Engine.Destroy(box);
        _host.Run(10, Eighth);

        Assert.False(handle.IsActive);
        Assert.False(completed);
        Assert.Equal(0, Engine.Tweens.ActiveCount);
        Assert.Equal(0, Engine.Log.ErrorCount);
    }

    [Fact]
    public void A_tween_made_during_a_frame_first_moves_on_the_next_frame()
    {
        var starter = Engine.CreateObject("starter").AddComponent<StartsTweenOnFirstFrame>();

        // The component starts its tween during this frame, so the frame's own eighth must not
        // count towards it. The next frame gives 0.125 * 8 = 1; counting both would give 2.
        _host.Step(Eighth);
        Assert.Equal(0f, starter.Transform.LocalPosition.X);

        _host.Step(Eighth);
        Assert.Equal(1f, starter.Transform.LocalPosition.X, 5);
    }

    [Fact]
    public void A_completion_call_can_chain_the_next_tween()
    {
        var t = Engine.CreateObject("box").Transform;
        Engine.Tweens.LocalMove(t, new Vector3(1, 0, 0), 0.25f)
            .OnComplete(() => Engine.Tweens.LocalMove(t, new Vector3(1, 1, 0), 0.25f));

        // Each tween needs two frames. Six leave room for the second to start a frame after the
        // first completes.
        _host.Run(6, Eighth);

        Assert.Equal(new Vector3(1, 1, 0), t.LocalPosition);
        Assert.Equal(0, Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void Advancing_running_tweens_allocates_nothing()
    {
        // Endless loops keep all 150 tweens running while allocation is measured, and the
        // different durations make their passes end at different times. Objects, names and tweens
        // are created out here so that their own allocations are not counted.
        for (var i = 0; i < 50; i++)
        {
            var t = Engine.CreateObject("box" + i).Transform;
            Engine.Tweens.LocalMove(t, new Vector3(i, 0, 0), 0.7f).SetLoops(-1, LoopType.Yoyo);
            Engine.Tweens.LocalRotate(t, new Vector3(0, 0, -360), 1f, RotateMode.FastBeyond360).SetLoops(-1).SetEase(Ease.Linear);
            Engine.Tweens.Scale(t, new Vector3(2, 2, 2), 0.3f).SetLoops(-1, LoopType.Yoyo).SetUnscaled();
        }

        _host.Run(10);
        Assert.Equal(0, AllocationProbe.Fewest(() =>
        {
            for (var i = 0; i < 300; i++)
            {
                // Called directly instead of through the host, so the rest of a frame's work stays
                // out of the measurement.
                Engine.Tweens.Advance();
            }
        }));
    }

    /// <summary>
    /// The dot product of two unit quaternions is the cosine of half the angle between them, so the
    /// limit of 0.99999 accepts a difference of about half a degree.
    /// </summary>
    private static void AssertRotation(Vector3 expectedEuler, Quaternion actual)
    {
        var expected = MathUtil.FromEulerDegrees(expectedEuler);
        // q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expectedEuler}, got {MathUtil.ToEulerDegrees(actual)}");
    }

    /// <summary>
    /// Starts a tween from inside a frame, which a test body cannot do because it runs between
    /// frames.
    /// </summary>
    private sealed class StartsTweenOnFirstFrame : Component
    {
        protected internal override void OnFirstFrame() =>
            Engine.Tweens.LocalMove(Transform, new Vector3(8, 0, 0), 1f).SetEase(Ease.Linear);
    }
}
