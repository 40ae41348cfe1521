/*
 * Checks three pointer animations by running frames on a headless host and reading positions,
 * tweens and saved values. BombTutor is tested against a real settings folder, because its
 * shown-once rule has to outlive the game. The bobbing arrow and the bomb pointer run with the
 * time scale at 0 to show that they use real time, while the flying arrow moves a fixed distance
 * per frame between its points.
 */
using System.Numerics;
using Platform;

namespace Game.Tests;

/// <summary>The tutorial's pointers: the once-a-game bomb pointer, the bobbing arrow and the flying one.</summary>
public class PointerTests
{
    /// <summary>
    /// The button's object is switched off before its components are added, so activating it in the
    /// test is its first showing. The arrow starts off as well, so finding it active means that the
    /// tutor has shown it.
    /// </summary>
    private static (Button Button, BombTutor Tutor, SceneObject Arrow) BombButton(HeadlessHost host)
    {
        var o = host.Engine.CreateObject("Bomb Icon");
        o.SetActive(false);
        o.AddComponent<Canvas>();
        var button = o.AddComponent<Button>();
        button.Size = new Vector2(80f, 80f);
        var arrow = o.CreateChild("Pointer");
        arrow.SetActive(false);
        var tutor = o.AddComponent<BombTutor>();
        tutor._arrow = arrow;
        return (button, tutor, arrow);
    }

    [Fact]
    public void The_bomb_pointer_shows_at_the_first_showing_of_its_button_in_a_whole_game_and_is_on_disk_at_once()
    {
        var folder = Directory.CreateTempSubdirectory("tutorial-bomb-");
        try
        {
            // The block closes the first store before the folder is opened for the later game, so
            // only what reached the disk can carry over.
            using (var store = SettingsStore.Open(folder.FullName, new Log()))
            {
                var host = TestHost.Create(store);
                var (button, tutor, arrow) = BombButton(host);
                button.SceneObject.SetActive(true);
                Assert.True(arrow.ActiveSelf);
                Assert.True(tutor.Tween is { IsActive: true, Unscaled: true, Loops: -1 });

                // On disk before the frame ends: a game killed now does not show it again.
                using (var reread = SettingsStore.Open(folder.FullName, new Log()))
                {
                    Assert.Equal(1, reread.GetInt(KeySave.BOMB_TUTOR));
                }

                // It bobs on real time, so a frozen game does not hold it.
                host.Engine.Time.TimeScale = 0f;
                var rest = arrow.Transform.LocalPosition;
                host.Run(10);
                Assert.True(arrow.Transform.LocalPosition.Y > rest.Y, "the pointer moves down the screen while the game is frozen");
                host.Engine.Time.TimeScale = 1f;

                button.Click();
                Assert.False(arrow.ActiveSelf);
                // Either a cleared tween or one that is no longer active passes; what matters is
                // that nothing keeps bobbing after the click.
                Assert.False(tutor.Tween?.IsActive ?? false);

                // Shown again in the same scene: nothing.
                button.SceneObject.SetActive(false);
                button.SceneObject.SetActive(true);
                Assert.False(arrow.ActiveSelf);
            }

            // A later game on the same save: nothing either.
            using var next = SettingsStore.Open(folder.FullName, new Log());
            // A new host and a newly opened store share nothing with the first game except the
            // folder.
            var later = TestHost.Create(next);
            var again = BombButton(later);
            again.Button.SceneObject.SetActive(true);
            later.Step();
            Assert.False(again.Arrow.ActiveSelf);
        }
        finally
        {
            // The stores are disposed on leaving the try block, before this runs, so the folder is
            // deleted after they have let go of it.
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Up and Down change the local Y by plus and minus the offset, Left and Right the X. Up with
    /// offset 30 goes from (100, 200) to (100, 230).
    /// </summary>
    [Theory]
    [InlineData(DirectionArror.Up, 0f, 30f)]
    [InlineData(DirectionArror.Down, 0f, -30f)]
    [InlineData(DirectionArror.Left, -30f, 0f)]
    [InlineData(DirectionArror.Right, 30f, 0f)]
    public void An_arrow_bobs_its_offset_away_and_back_for_ever_on_real_time(DirectionArror direction, float dx, float dy)
    {
        var host = TestHost.Create();
        var o = host.Engine.CreateObject("Arrow");
        o.SetActive(false);
        o.Transform.LocalPosition = new Vector3(100f, 200f, 0f);
        var arrow = o.AddComponent<ArrowTutorial>();
        arrow._offset = 30f;
        arrow._direction = direction;
        host.Engine.Time.TimeScale = 0f;
        // Activation starts the bobbing, so the offset, direction and starting position must be
        // set before it.
        o.SetActive(true);

        // Half a second out, half a second back.
        host.Run(30);
        Assert.Equal(new Vector3(100f + dx, 200f + dy, 0f), o.Transform.LocalPosition);
        host.Run(30);
        Assert.True(Vector3.Distance(new Vector3(100f, 200f, 0f), o.Transform.LocalPosition) < 1e-3f, $"back at the start, at {o.Transform.LocalPosition}");
        // One active tween after a full cycle shows that the same tween loops, and that new ones
        // do not pile up with each bob.
        Assert.Equal(1, host.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void A_flying_arrow_starts_at_point_one_heads_for_point_zero_turns_within_two_units_and_loops()
    {
        var host = TestHost.Create();
        // Three corners of a right triangle, with sides of 10, 10 and about 14.1 units, so legs
        // along one axis and along a diagonal are both flown.
        Vector3[] at = [new(0f, 0f, 0f), new(10f, 0f, 0f), new(10f, 10f, 0f)];
        var points = new Transform[at.Length];
        for (var i = 0; i < at.Length; i++)
        {
            points[i] = host.Engine.CreateObject("Point " + i).Transform;
            points[i].Position = at[i];
        }

        var fly = host.Engine.CreateObject("Flying Arrow").AddComponent<ArrowFlyAnimation>();
        fly._points = points;

        // The first frame places it on point 1 and takes the first step toward point 0.
        host.Step();
        Assert.Equal(new Vector3(9.25f, 0f, 0f), fly.Transform.Position);
        Assert.Equal(at[0], fly.Target);

        // 0.75 a frame: after eleven steps it is 1.75 from point 0, within 2, and turns for point 1.
        host.Run(10);
        Assert.Equal(1, fly.CurrentPoint);
        Assert.Equal(1.75f, fly.Transform.Position.X, 4);

        // The list starts with the target already chosen and grows only when the target changes,
        // so it holds the order of the turns. 200 frames at 0.75 cover 150 units, ample for the
        // five turns needed to fill six entries.
        var visited = new List<int> { fly.CurrentPoint };
        var nearest = float.MaxValue;
        for (var frame = 0; frame < 200; frame++)
        {
            host.Step();
            // The distance is taken after the step, to whichever point is the target by then.
            nearest = MathF.Min(nearest, Vector3.Distance(fly.Transform.Position, at[fly.CurrentPoint]));
            if (visited[^1] != fly.CurrentPoint)
            {
                visited.Add(fly.CurrentPoint);
            }
        }

        Assert.Equal([1, 2, 0, 1, 2, 0], visited.GetRange(0, 6));
        Assert.True(nearest > 0f, "it turns before it touches a point");

        // Switched off, it stops for good.
        fly.SceneObject.SetActive(false);
        var stopped = fly.Transform.Position;
        // Switching the object on again must not restart the flight, so the position has to stay
        // equal over five more frames.
        fly.SceneObject.SetActive(true);
        host.Run(5);
        Assert.Equal(stopped, fly.Transform.Position);
    }
}
