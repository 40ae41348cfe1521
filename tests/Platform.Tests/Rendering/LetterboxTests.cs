/*
 * Checks how the 540 by 960 logical screen is fitted into a window of another shape, and how
 * points are carried between the two. Letterbox.Fit gives the scale and offset; ToLogical and
 * ToWindow must then undo each other. Window sizes are plain vectors, so no window is opened.
 */
using System.Numerics;

namespace Platform.Tests.Rendering;

public class LetterboxTests
{
    private static readonly Vector2 Logical = new(540, 960);

    [Theory]
    [InlineData(540, 960, 1f, 0f, 0f)]
    [InlineData(1080, 1920, 2f, 0f, 0f)]
    [InlineData(1000, 700, 0.7291667f, 303.125f, 0f)] // wide window: bars left and right
    [InlineData(500, 1000, 0.9259259f, 0f, 55.55556f)] // tall window: bars top and bottom
    public void The_logical_screen_is_scaled_to_fit_and_centred(float w, float h, float scale, float offsetX, float offsetY)
    {
        // The scale is the smaller of w / 540 and h / 960. For 1000 by 700 that is 700 / 960 =
        // 0.729, which makes the picture 393.75 wide and leaves 303.125 on each side.
        var box = Letterbox.Fit(new Vector2(w, h), Logical);

        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(offsetX, box.Offset.X, 2);
        Assert.Equal(offsetY, box.Offset.Y, 2);
    }

    [Theory]
    [InlineData(1000, 700, 500, 350, true, 270, 480)] // window centre is the logical centre
    [InlineData(1000, 700, 303.2f, 0.1f, true, 0.1f, 0.1f)]
    [InlineData(1000, 700, 100, 350, false, -278.6f, 480)] // in the left bar
    [InlineData(1000, 700, 950, 350, false, 887.1f, 480)] // in the right bar
    [InlineData(500, 1000, 250, 20, false, 270, -38.4f)] // in the top bar
    [InlineData(500, 1000, 250, 999, false, 270, 1018.9f)] // in the bottom bar
    public void Window_points_map_to_logical_points_and_bars_are_outside(float w, float h, float x, float y, bool inside, float lx, float ly)
    {
        var box = Letterbox.Fit(new Vector2(w, h), Logical);

        var p = box.ToLogical(new Vector2(x, y), out var isInside);

        Assert.Equal(inside, isInside);
        // Points in a bar are not clamped: x = 100 gives (100 - 303.125) / 0.729 = -278.6. That is
        // why the way back to the window holds for them too.
        Assert.Equal(lx, p.X, 0.2f);
        Assert.Equal(ly, p.Y, 0.2f);
        Assert.True(Vector2.Distance(new Vector2(x, y), box.ToWindow(p)) < 1e-3f);
    }

    [Fact]
    public void A_minimised_window_does_not_divide_by_zero()
    {
        var box = Letterbox.Fit(Vector2.Zero, Logical);

        // Fitting into nothing would give a scale of 0, and 0 / 0 is NaN.
        var p = box.ToLogical(Vector2.Zero, out _);

        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
    }
}
