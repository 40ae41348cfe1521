/*
 * Checks where elements and canvases end up on the screen, by setting layout properties and
 * reading ScreenRect. Screen elements are placed from their parent's rectangle, starting with the
 * canvas, while world canvases are placed and sized from the main camera's view of their object.
 * The fixture's screen is 540 by 960 with Y growing downwards, unless a test changes it.
 */
using System.Numerics;

namespace Platform.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The corner of each rectangle is anchor * canvas + offset - pivot * size. In the third row, X
    /// is 540 - 10 - 100 = 430 and Y is 0 + 10 - 0 = 10.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        // anchor, pivot, offset, size -> rect inside a 540x960 canvas
        { new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new Rect(220, 455, 100, 50) },
        { new(0, 0), new(0, 0), new(10, 20), new(100, 50), new Rect(10, 20, 100, 50) },
        { new(1, 0), new(1, 0), new(-10, 10), new(100, 50), new Rect(430, 10, 100, 50) },
        { new(0.5f, 1), new(0.5f, 1), new(0, -30), new(200, 80), new Rect(170, 850, 200, 80) },
        { new(1, 1), new(0, 0), Vector2.Zero, new(10, 10), new Rect(540, 960, 10, 10) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Element_sits_with_its_pivot_on_the_parents_anchor(Vector2 anchor, Vector2 pivot, Vector2 offset, Vector2 size, Rect expected)
    {
        var f = new UiFixture();
        var canvas = f.AddCanvas("canvas");
        var e = canvas.SceneObject.CreateChild("e").AddComponent<Image>();
        e.Anchor = anchor;
        e.Pivot = pivot;
        e.Offset = offset;
        e.Size = size;

        Assert.Equal(expected, e.ScreenRect);
    }

    [Fact]
    public void Nested_elements_place_inside_their_parent_and_stretch_fills_it_less_the_inset()
    {
        var f = new UiFixture();
        var canvas = f.AddCanvas("canvas");
        var panel = canvas.SceneObject.CreateChild("panel").AddComponent<Image>();
        // AnchorAt sets the pivot along with the anchor, so the panel's bottom left corner is what
        // the offset moves: Y is 960 - 20 - 100 = 840.
        panel.AnchorAt(0, 1);
        panel.Offset = new Vector2(20, -20);
        panel.Size = new Vector2(200, 100);
        // A plain object in between does not change the frame of reference.
        var group = panel.SceneObject.CreateChild("group");
        var fill = group.CreateChild("fill").AddComponent<Image>();
        fill.Stretch = true;
        fill.Inset = 5;
        var corner = fill.SceneObject.CreateChild("corner").AddComponent<TextLabel>();
        corner.AnchorAt(1, 0);
        corner.Size = new Vector2(30, 10);

        Assert.Equal(new Rect(20, 840, 200, 100), panel.ScreenRect);
        Assert.Equal(new Rect(25, 845, 190, 90), fill.ScreenRect);
        // Placed against the inset rectangle of fill, not the panel: X is 25 + 190 - 30 = 185.
        Assert.Equal(new Rect(185, 845, 30, 10), corner.ScreenRect);
    }

    [Fact]
    public void Transform_position_shifts_and_scale_grows_about_the_pivot_and_carries_to_children()
    {
        var f = new UiFixture();
        var canvas = f.AddCanvas("canvas");
        var bar = canvas.SceneObject.CreateChild("bar").AddComponent<Image>();
        bar.AnchorAt(0, 0);
        bar.Size = new Vector2(100, 20);
        bar.Transform.LocalPosition = new Vector3(10, 30, 0);
        bar.Transform.LocalScale = new Vector3(2, 1, 1);
        var child = bar.SceneObject.CreateChild("child").AddComponent<Image>();
        child.AnchorAt(0, 0);
        child.Offset = new Vector2(5, 0);
        child.Size = new Vector2(10, 10);

        Assert.Equal(new Rect(10, 30, 200, 20), bar.ScreenRect);
        // The parent's scale of 2 in X doubles both the child's offset and its width: X is 10 + 5
        // * 2 = 20 and the width is 10 * 2 = 20. Y is not scaled, so the height stays 10.
        Assert.Equal(new Rect(20, 30, 20, 10), child.ScreenRect);
    }

    [Fact]
    public void Canvas_fills_the_logical_screen()
    {
        var f = new UiFixture();
        f.Engine.ScreenSize = new Vector2(300, 600);
        var canvas = f.AddCanvas("canvas");

        Assert.Equal(new Rect(0, 0, 300, 600), canvas.ScreenRect);
    }

    [Fact]
    public void World_canvas_sits_on_the_projected_point_and_shrinks_with_distance()
    {
        var f = new UiFixture();
        var cam = f.Engine.CreateObject("camera").AddComponent<Camera>();
        var anchor = f.Engine.CreateObject("enemy");
        // Straight ahead of the camera, so the point projects to the middle of the screen, (270,
        // 480). At twice the reference distance the scale is 12 / 24 = 0.5, which turns 120 by 30
        // into 60 by 15 around that point.
        anchor.Transform.Position = new Vector3(0, 0, 24);
        var world = anchor.AddComponent<WorldCanvas>();
        world.Size = new Vector2(120, 30);
        world.ReferenceDistance = 12;
        var bar = anchor.CreateChild("bar").AddComponent<Image>();
        bar.Stretch = true;

        Assert.Same(cam, f.Engine.Cameras.Main);
        Assert.Equal(new Rect(270 - 30, 480 - 7.5f, 60, 15), world.ScreenRect);
        Assert.Equal(world.ScreenRect, bar.ScreenRect);
        Assert.True(world.IsInFrontOfCamera);

        // Moved after the first reads, so the answer has to follow the object's current position.
        anchor.Transform.Position = new Vector3(0, 0, -5);
        Assert.False(world.IsInFrontOfCamera);
    }

    /// <summary>
    /// The scale is 12 / distance, limited to 1.5 and then raised to MinScale if lower. At 48 it is
    /// 0.25, giving 30, or 90 with a floor of 0.75. At 4 it would be 3 but stops at 1.5, giving
    /// 180. In the last row the floor of 2 wins over that limit and gives 240.
    /// </summary>
    [Theory]
    [InlineData(48f, 0f, 30f)]
    [InlineData(48f, 0.75f, 90f)]
    [InlineData(12f, 0.75f, 120f)]
    [InlineData(4f, 0.75f, 180f)]
    [InlineData(4f, 2f, 240f)]
    public void World_canvas_shrinks_with_distance_down_to_its_floor_and_grows_near_up_to_half_again(float distance, float minScale, float width)
    {
        var f = new UiFixture();
        f.Engine.CreateObject("camera").AddComponent<Camera>();
        var anchor = f.Engine.CreateObject("enemy");
        anchor.Transform.Position = new Vector3(0, 0, distance);
        var world = anchor.AddComponent<WorldCanvas>();
        world.Size = new Vector2(120, 30);
        world.ReferenceDistance = 12;
        world.MinScale = minScale;

        Assert.Equal(width, world.ScreenRect.Width, 3);
    }
}
