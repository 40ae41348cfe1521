/*
 * Checks which element receives a pointer press and when a press turns into a click. Each test
 * builds its own UiFixture with overlapping elements, then either asks Ui.TargetAt what is on top
 * or moves the pointer through Press, Release and Tap and looks at the events that arrived. Those
 * helpers step the host, and the events are raised during that step, so handlers have to be
 * subscribed before the pointer moves. The last test calls DispatchPointer directly to measure its
 * allocations without the rest of a frame.
 */
using System.Numerics;

namespace Platform.Tests.UI;

public class PointerDispatchTests
{
    private static readonly Vector2 Spot = new(100, 100);

    [Fact]
    public void Higher_sort_order_wins_whatever_the_creation_order()
    {
        // The canvas with the higher order is created first, so a dispatcher that simply favoured
        // the newest canvas would report "b" and fail. The list also shows that the covered area
        // gets no event at all.
        var f = new UiFixture();
        var top = f.AddCanvas("top", sortOrder: 5);
        var bottom = f.AddCanvas("bottom", sortOrder: 1);
        var a = f.Add<PointerArea>(top.SceneObject, "a", Spot, new(50, 50));
        var b = f.Add<PointerArea>(bottom.SceneObject, "b", Spot, new(50, 50));
        var hits = new List<string>();
        a.PointerDown.Subscribe(_ => hits.Add("a"));
        b.PointerDown.Subscribe(_ => hits.Add("b"));

        f.Tap(Spot);

        Assert.Equal(["a"], hits);
    }

    [Fact]
    public void Later_in_the_hierarchy_is_on_top_and_inactive_or_disabled_targets_are_skipped()
    {
        var f = new UiFixture();
        var canvas = f.AddCanvas("canvas");
        var under = f.Add<PointerArea>(canvas.SceneObject, "under", Spot, new(200, 200));
        var panel = canvas.SceneObject.CreateChild("panel");
        var over = f.Add<PointerArea>(panel, "over", Spot, new(50, 50));
        // This area comes last in the hierarchy and would win at the spot if disabled elements
        // were still considered.
        var overDisabled = f.Add<PointerArea>(canvas.SceneObject, "disabled", Spot, new(50, 50));
        overDisabled.Enabled = false;
        PointerArea? got = null;
        under.PointerDown.Subscribe(e => got = e.Target);
        over.PointerDown.Subscribe(e => got = e.Target);

        f.Tap(Spot);
        Assert.Same(over, got);

        // Deactivating the panel must take its child out of the hit test although the child itself
        // is untouched, so the press falls to the area below.
        panel.SetActive(false);
        f.Tap(Spot);
        Assert.Same(under, got);

        Assert.Same(under, f.Engine.Ui.TargetAt(Spot));
        Assert.Null(f.Engine.Ui.TargetAt(new Vector2(500, 900)));
    }

    [Fact]
    public void A_child_is_above_its_parent()
    {
        var f = new UiFixture();
        var canvas = f.AddCanvas("canvas");
        var parent = f.Add<PointerArea>(canvas.SceneObject, "parent", Spot, new(200, 200));
        var child = parent.SceneObject.CreateChild("child").AddComponent<PointerArea>();
        child.Size = new Vector2(20, 20);

        // The parent covers 0 to 200 on both axes and the child only 20 by 20 around the centre,
        // so (20, 20) lies inside the parent alone.
        Assert.Same(child, f.Engine.Ui.TargetAt(parent.ScreenRect.Center));
        Assert.Same(parent, f.Engine.Ui.TargetAt(new Vector2(20, 20)));
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, false)]
    [InlineData(0.5f, true)]
    public void Panel_group_at_alpha_zero_or_not_interactable_lets_presses_through(float alpha, bool interactable)
    {
        var f = new UiFixture();
        var canvas = f.AddCanvas("canvas");
        var under = f.Add<PointerArea>(canvas.SceneObject, "under", Spot, new(200, 200));
        var panel = canvas.SceneObject.CreateChild("panel");
        var group = panel.AddComponent<PanelGroup>();
        group.Alpha = alpha;
        group.Interactable = interactable;
        // The button sits one object below the panel, so the group has to act on deeper
        // descendants and not just on its own object. Half alpha with interaction on still blocks,
        // which shows that only zero alpha lets presses through, not mere transparency.
        var over = f.Add<Button>(panel.CreateChild("inner"), "over", Spot, new(50, 50));
        var underHits = 0;
        var overHits = 0;
        under.PointerDown.Subscribe(_ => underHits++);
        over.PointerDown.Subscribe(_ => overHits++);

        f.Tap(Spot);

        var blocks = alpha <= 0 || !interactable;
        Assert.Equal(blocks ? 1 : 0, underHits);
        Assert.Equal(blocks ? 0 : 1, overHits);
    }

    [Fact]
    public void Click_needs_press_and_release_over_the_same_button_across_frames()
    {
        var f = new UiFixture();
        var canvas = f.AddCanvas("canvas");
        var button = f.Add<Button>(canvas.SceneObject, "button", Spot, new(80, 40));
        var clicks = 0;
        button.Clicked.Subscribe(() => clicks++);

        // The button spans 60 to 140 horizontally. The pointer goes down at 100, is held for ten
        // frames, leaves to 300 and is let go at 130, which is inside again, so exactly one click
        // is due. IsPressed follows whether the pointer is over the button, while PressedButton
        // must be empty once the pointer is up.
        f.Press(Spot);
        Assert.True(button.IsPressed);
        f.Host.Run(10);
        Assert.Equal(0, clicks);
        Assert.True(button.IsPressed);

        // Sliding off shows it released but the press is kept; coming back and letting go clicks.
        f.Host.Input.PointerPosition = new Vector2(300, 300);
        f.Host.Step();
        Assert.False(button.IsPressed);
        f.Release(Spot + new Vector2(30, 0));
        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);
        Assert.Null(f.Engine.Ui.PressedButton);
    }

    [Fact]
    public void Release_outside_the_button_cancels_the_click()
    {
        var f = new UiFixture();
        var canvas = f.AddCanvas("canvas");
        var button = f.Add<Button>(canvas.SceneObject, "button", Spot, new(80, 40));
        var other = f.Add<Button>(canvas.SceneObject, "other", new(300, 300), new(80, 40));
        var clicks = 0;
        button.Clicked.Subscribe(() => clicks++);
        // Adding 100 instead of 1 makes a failure tell which button clicked: the one pressed or
        // the one released over.
        other.Clicked.Subscribe(() => clicks += 100);

        f.Press(Spot);
        f.Release(new Vector2(300, 300));

        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Button_that_stops_being_interactable_while_held_does_not_click()
    {
        var f = new UiFixture();
        var canvas = f.AddCanvas("canvas");
        var button = f.Add<Button>(canvas.SceneObject, "button", Spot, new(80, 40));
        var clicks = 0;
        button.Clicked.Subscribe(() => clicks++);

        f.Press(Spot);
        // The button is switched off for a single frame and on again before the release. The press
        // must therefore be dropped in that frame; checking Interactable only at the release would
        // let the click through.
        button.Interactable = false;
        f.Host.Step();
        button.Interactable = true;
        f.Release(Spot);

        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// Unlike a PanelGroup that is not interactable, which lets a press through to what lies below,
    /// a button with Interactable off swallows it. One counter serves the area and both button
    /// events, so zero means nobody was told.
    /// </summary>
    [Fact]
    public void Non_interactable_button_gets_nothing_and_still_covers_what_is_below()
    {
        var f = new UiFixture();
        var canvas = f.AddCanvas("canvas");
        var below = f.Add<PointerArea>(canvas.SceneObject, "below", Spot, new(300, 300));
        var button = f.Add<Button>(canvas.SceneObject, "button", Spot, new(80, 40));
        button.Interactable = false;
        var events = 0;
        below.PointerDown.Subscribe(_ => events++);
        button.PointerDown.Subscribe(_ => events++);
        button.Clicked.Subscribe(() => events++);

        f.Tap(Spot);

        Assert.Equal(0, events);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Pointer_down_handlers_on_the_targets_object_are_called_with_the_event()
    {
        var f = new UiFixture();
        var canvas = f.AddCanvas("canvas");
        var area = f.Add<PointerArea>(canvas.SceneObject, "starter", Spot, new(50, 50));
        var first = area.SceneObject.AddComponent<RecordingHandler>();
        var second = area.SceneObject.AddComponent<RecordingHandler>();
        var off = area.SceneObject.AddComponent<RecordingHandler>();
        off.Enabled = false;

        // The press is off centre at (103, 104), so the handler's position must be the pointer's
        // and not the centre of the area. Both enabled handlers on the object are called, not just
        // the first one found.
        f.Press(Spot + new Vector2(3, 4));

        Assert.Equal(Spot + new Vector2(3, 4), first.Position);
        Assert.Equal(1, first.Calls);
        Assert.Equal(1, second.Calls);
        Assert.Equal(0, off.Calls);

        // Holding is not pressing again.
        f.Host.Run(3);
        Assert.Equal(1, first.Calls);
    }

    [Fact]
    public void A_press_goes_to_the_target_only_once_and_a_handler_that_throws_is_logged()
    {
        var f = new UiFixture();
        // With rethrowing on, the subscriber's exception would end the test instead of reaching
        // the log. The handler on the same object must still get its call, and the release half of
        // the tap must add neither a second call nor a second error.
        f.Engine.RethrowHookExceptions = false;
        var canvas = f.AddCanvas("canvas");
        var area = f.Add<PointerArea>(canvas.SceneObject, "area", Spot, new(50, 50));
        area.PointerDown.Subscribe(_ => throw new InvalidOperationException("boom"));
        var handler = area.SceneObject.AddComponent<RecordingHandler>();

        f.Tap(Spot);

        Assert.Equal(1, handler.Calls);
        Assert.Equal(1, f.Engine.Log.ErrorCount);
    }

    [Fact]
    public void Screen_canvas_is_above_world_canvas_and_a_world_canvas_behind_the_camera_is_not_hit()
    {
        var f = new UiFixture();
        f.Engine.CreateObject("camera").AddComponent<Camera>();
        var enemy = f.Engine.CreateObject("enemy");
        enemy.Transform.Position = new Vector3(0, 0, 12);
        var world = enemy.AddComponent<WorldCanvas>();
        var worldArea = enemy.CreateChild("area").AddComponent<PointerArea>();
        worldArea.Stretch = true;
        var center = new Vector2(270, 480);
        Assert.Same(worldArea, f.Engine.Ui.TargetAt(center));

        // An order of -10 shows that a screen canvas beats a world canvas whatever its sort order.
        var canvas = f.AddCanvas("hud", sortOrder: -10);
        var screenArea = f.Add<PointerArea>(canvas.SceneObject, "screen", center, new(40, 40));
        Assert.Same(screenArea, f.Engine.Ui.TargetAt(center));

        // The screen area is taken away first, since it would otherwise absorb the tap and hide
        // whether the canvas behind the camera can be hit.
        screenArea.SceneObject.SetActive(false);
        enemy.Transform.Position = new Vector3(0, 0, -12);
        Assert.False(world.IsInFrontOfCamera);
        var hits = 0;
        worldArea.PointerDown.Subscribe(_ => hits++);
        f.Tap(center);
        Assert.Equal(0, hits);
    }

    [Fact]
    public void Nearer_world_canvas_is_on_top()
    {
        var f = new UiFixture();
        f.Engine.CreateObject("camera").AddComponent<Camera>();
        PointerArea MakeEnemy(string name, float z)
        {
            var o = f.Engine.CreateObject(name);
            o.Transform.Position = new Vector3(0, 0, z);
            o.AddComponent<WorldCanvas>();
            var a = o.CreateChild("area").AddComponent<PointerArea>();
            a.Stretch = true;
            return a;
        }

        // The near one is made first, so depth has to decide: by creation order the far one, at 20
        // against 8, would be on top.
        var near = MakeEnemy("near", 8);
        MakeEnemy("far", 20);

        Assert.Same(near, f.Engine.Ui.TargetAt(new Vector2(270, 480)));
    }

    [Fact]
    public void Steady_dispatch_with_a_held_button_does_not_allocate()
    {
        var f = new UiFixture();
        var canvas = f.AddCanvas("canvas");
        for (var i = 0; i < 20; i++)
        {
            f.Add<Image>(canvas.SceneObject, "image" + i, new(i * 10, 50), new(30, 30));
        }

        f.Add<Button>(canvas.SceneObject, "button", Spot, new(80, 40));
        // The button stays held, so every measured dispatch goes through the held path. The five
        // frames that follow let any first-use allocation happen before measuring.
        f.Press(Spot);
        f.Host.Run(5);

        Assert.Equal(0, AllocationProbe.Fewest(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                f.Engine.Ui.DispatchPointer();
            }
        }));
    }

    /// <summary>
    /// Counts its calls and keeps the position of the latest one. Tests add it to the target's own
    /// object, where dispatch finds it through IPointerDownHandler.
    /// </summary>
    private sealed class RecordingHandler : Component, IPointerDownHandler
    {
        public int Calls { get; private set; }

        public Vector2 Position { get; private set; }

        public void OnPointerDown(PointerEventData eventData)
        {
            Calls++;
            Position = eventData.Position;
        }
    }
}
