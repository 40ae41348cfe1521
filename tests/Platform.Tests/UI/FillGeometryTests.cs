/*
 * Checks the geometry behind filled images: linear and radial fills, the screen angle of a
 * rotation, and the splitting of convex outlines into triangles. UiGeometry writes points or
 * indices into a buffer given by the caller and returns how many it wrote, so tests must cut the
 * buffer to that count before measuring. The expected results rest on area and direction, worked
 * out by Area and Turn, rather than on fixed lists of points. Y grows downwards, so the top of a
 * shape has the smallest Y.
 */
using System.Numerics;

namespace Platform.Tests.UI;

public class FillGeometryTests
{
    private static readonly Rect Box = new(10, 20, 200, 100);

    /// <summary>
    /// The share of the area equals the share of the width or height at any amount for a rectangle,
    /// but for the rounded shapes only by symmetry, which is why those use one half.
    /// </summary>
    [Theory]
    [InlineData(ImageShape.Rectangle, FillMethod.Horizontal, 0.3f)]
    [InlineData(ImageShape.Rectangle, FillMethod.Vertical, 0.75f)]
    [InlineData(ImageShape.RoundedRectangle, FillMethod.Horizontal, 0.5f)]
    [InlineData(ImageShape.Circle, FillMethod.Vertical, 0.5f)]
    [InlineData(ImageShape.Rectangle, FillMethod.Horizontal, 1f)]
    public void Linear_fill_covers_the_amount_of_the_shape_on_the_fill_side(ImageShape shape, FillMethod method, float amount)
    {
        var outline = OutlineOf(shape, Box);
        var filled = new Vector2[256];
        var n = UiGeometry.LinearFill(outline, Box, method, amount, filled);
        var part = filled.AsSpan(0, n);

        // A horizontal fill of 0.3 covers 0.3 * 20000 = 6000 and ends at X = 10 + 60 = 70. A
        // vertical fill of 0.75 starts at Y = 120 - 75 = 45.
        Assert.Equal(amount * Area(outline), Area(part), 0);
        foreach (var p in part)
        {
            if (method == FillMethod.Horizontal)
            {
                Assert.True(p.X <= Box.X + (amount * Box.Width) + 1e-3f, "a horizontal fill grows from the left");
            }
            else
            {
                Assert.True(p.Y >= Box.Y + Box.Height - (amount * Box.Height) - 1e-3f, "a vertical fill grows from the bottom");
            }
        }
    }

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.4f)]
    [InlineData(0.5f)]
    [InlineData(0.875f)]
    public void Radial_fill_of_a_square_sweeps_clockwise_from_the_top(float amount)
    {
        var square = new Rect(0, 0, 100, 100);
        var outline = OutlineOf(ImageShape.Rectangle, square);
        var fan = new Vector2[256];
        var n = UiGeometry.RadialFan(outline, square.Center, amount, fan);

        // Eighths of a square from its centre are equal triangles, so area follows the angle there.
        var exact = amount * 8 % 1 == 0;
        // An amount of 0.125 covers 1250 of the 10000. 0.4 is 3.2 eighths and ends inside a
        // triangle, where area no longer follows the angle, so just its direction is checked.
        if (exact)
        {
            Assert.Equal(amount * 10000, Area(fan.AsSpan(0, n)), 0);
        }

        // The first edge goes straight up from the centre; the next point is to the right of it.
        Assert.Equal(50, fan[1].X, 3);
        Assert.Equal(0, fan[1].Y, 3);
        Assert.True(fan[2].X > 50);
        // The last point closes the sweep: 0.125 ends at 45 degrees, the top right corner, and
        // 0.875 at 315 degrees.
        Assert.Equal(amount * 360, UiGeometry.AngleFromTop(fan[n - 1] - square.Center), 2);
    }

    /// <summary>
    /// The sign flips because Y points down on the screen. A turn of -360 degrees gives a
    /// quaternion with W near -1, which must still read as 0 and not as a full turn.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, -90f)]
    [InlineData(-360f, 0f)]
    [InlineData(-45f, 45f)]
    public void A_positive_z_turn_is_counter_clockwise_on_screen(float zDegrees, float expectedScreenDegrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, zDegrees * MathF.PI / 180f);
        Assert.Equal(expectedScreenDegrees, UiGeometry.ScreenDegrees(q), 3);
    }

    // Shapes as the interface draws them, and regular polygons for odd and even corner counts.
    [Theory]
    [InlineData(ImageShape.Rectangle, 0)]
    [InlineData(ImageShape.RoundedRectangle, 0)]
    [InlineData(ImageShape.Circle, 0)]
    [InlineData(null, 3)]
    [InlineData(null, 5)]
    [InlineData(null, 8)]
    [InlineData(null, 9)]
    public void Convex_triangles_cover_the_polygon_once_from_its_own_corners(ImageShape? shape, int corners)
    {
        var polygon = shape is { } s ? OutlineOf(s, Box) : Regular(corners);
        // A polygon with n corners splits into n - 2 triangles: five corners give three triangles
        // and nine indices.
        var indices = new int[(polygon.Length - 2) * 3];
        Assert.Equal(indices.Length, UiGeometry.ConvexTriangles(polygon.Length, indices));

        // Triangles of a convex polygon's own corners, all turning its way, whose areas add up to
        // its area, neither overlap nor leave a gap.
        var total = 0f;
        for (var t = 0; t < indices.Length; t += 3)
        {
            var triangle = new[] { polygon[indices[t]], polygon[indices[t + 1]], polygon[indices[t + 2]] };
            Assert.True(Turn(triangle) * Turn(polygon) > 0, $"triangle {t / 3} turns the polygon's way");
            total += Area(triangle);
        }

        Assert.Equal(Area(polygon), total, 1);
        // Each corner must be used, since a corner left out where the outline is almost straight
        // would hardly change the area.
        Assert.Equal(polygon.Length, indices.Distinct().Count());
    }

    private static Vector2[] Regular(int corners)
    {
        var polygon = new Vector2[corners];
        for (var i = 0; i < corners; i++)
        {
            var a = i * MathF.Tau / corners;
            polygon[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 100;
        }

        return polygon;
    }

    /// <summary>
    /// Twice the signed area: the sign tells which way the points go round, and the size does not
    /// matter to the caller.
    /// </summary>
    private static float Turn(ReadOnlySpan<Vector2> p)
    {
        var sum = 0f;
        for (var i = 0; i < p.Length; i++)
        {
            sum += (p[i].X * p[(i + 1) % p.Length].Y) - (p[(i + 1) % p.Length].X * p[i].Y);
        }

        return sum;
    }

    private static Vector2[] OutlineOf(ImageShape shape, Rect r)
    {
        var buffer = new Vector2[256];
        var n = UiGeometry.Outline(shape, r, UiGeometry.CornerRadius(r, 1), buffer);
        // Unused places in the buffer are zero and would count as corners at the origin, so they
        // are cut off.
        return buffer[..n];
    }

    /// <summary>
    /// The shoelace formula, with the modulo joining the last point to the first. A 100 by 100
    /// square sums to 20000, and half of that is 10000. Taking the absolute value makes the
    /// direction of the points irrelevant.
    /// </summary>
    private static float Area(ReadOnlySpan<Vector2> p)
    {
        var sum = 0f;
        for (var i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            sum += (a.X * b.Y) - (b.X * a.Y);
        }

        return MathF.Abs(sum) / 2;
    }
}
