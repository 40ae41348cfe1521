using System.Numerics;

namespace Platform;

/// <summary>
/// Outlines of the interface's shapes as convex polygons (clockwise on the y-down screen) and the
/// partial fills cut from them; the renderer draws the results as triangle fans. Pure math, so
/// the fills can be checked without a window.
/// </summary>
internal static class UiGeometry
{
    public const int CornerSegments = 6;
    public const int EllipseSegments = 40;

    /// <summary>Corner radius of a rounded rectangle: a third of the short side, at most 18 px at scale 1.</summary>
    public static float CornerRadius(Rect r, float scale) =>
        MathF.Min(MathF.Min(r.Width, r.Height) * 0.33f, 18f * scale);

    /// <summary>Writes the shape's outline into points and returns how many were written.</summary>
    public static int Outline(ImageShape shape, Rect r, float radius, Span<Vector2> points)
    {
        switch (shape)
        {
            case ImageShape.Circle:
            {
                var c = r.Center;
                var rx = r.Width / 2;
                var ry = r.Height / 2;
                for (var i = 0; i < EllipseSegments; i++)
                {
                    // Start at the top and go clockwise, as the radial fill does.
                    var a = (-MathF.PI / 2) + (i * 2 * MathF.PI / EllipseSegments);
                    points[i] = new Vector2(c.X + (rx * MathF.Cos(a)), c.Y + (ry * MathF.Sin(a)));
                }

                return EllipseSegments;
            }

            case ImageShape.RoundedRectangle when radius > 0.5f:
            {
                radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2);
                var n = 0;
                // Corners clockwise from the top-right one; each arc turns a quarter.
                n = Arc(points, n, new Vector2(r.X + r.Width - radius, r.Y + radius), radius, -90);
                n = Arc(points, n, new Vector2(r.X + r.Width - radius, r.Y + r.Height - radius), radius, 0);
                n = Arc(points, n, new Vector2(r.X + radius, r.Y + r.Height - radius), radius, 90);
                n = Arc(points, n, new Vector2(r.X + radius, r.Y + radius), radius, 180);
                return n;
            }

            default:
                points[0] = new Vector2(r.X, r.Y);
                points[1] = new Vector2(r.X + r.Width, r.Y);
                points[2] = new Vector2(r.X + r.Width, r.Y + r.Height);
                points[3] = new Vector2(r.X, r.Y + r.Height);
                return 4;
        }
    }

    /// <summary>
    /// Triangles of a convex polygon of count corners, as corner indices (three a triangle, count
    /// − 2 triangles, all turning the polygon's way): every other corner is cut off in passes, the
    /// small triangles at the rim first, the larger ones inside after. They cover the same pixels
    /// as a fan from one corner, but a fan's long slivers all meet at that corner, and a software
    /// rasteriser shades the blocks along every sliver's edges, so a rounded rectangle's 26
    /// slivers cost it several times the shape's area. Returns how many indices were written.
    /// </summary>
    public static int ConvexTriangles(int count, Span<int> corners)
    {
        if (count < 3)
        {
            return 0;
        }

        Span<int> left = count <= 256 ? stackalloc int[count] : new int[count];
        for (var i = 0; i < count; i++)
        {
            left[i] = i;
        }

        var n = 0;
        var m = count;
        while (m >= 3)
        {
            var kept = 0;
            for (var j = 0; j < m; j += 2)
            {
                left[kept++] = left[j];
                if (j + 1 < m)
                {
                    corners[n++] = left[j];
                    corners[n++] = left[j + 1];
                    corners[n++] = left[(j + 2) % m];
                }
            }

            m = kept;
        }

        return n;
    }

    /// <summary>
    /// Keeps the part of a convex polygon where dot(normal, p) ≤ limit (one Sutherland–Hodgman
    /// pass); the result is convex too.
    /// </summary>
    public static int Clip(ReadOnlySpan<Vector2> input, Vector2 normal, float limit, Span<Vector2> output)
    {
        var n = 0;
        for (var i = 0; i < input.Length; i++)
        {
            var a = input[i];
            var b = input[(i + 1) % input.Length];
            var da = Vector2.Dot(normal, a) - limit;
            var db = Vector2.Dot(normal, b) - limit;
            if (da <= 0)
            {
                output[n++] = a;
            }

            if ((da < 0 && db > 0) || (da > 0 && db < 0))
            {
                output[n++] = Vector2.Lerp(a, b, da / (da - db));
            }
        }

        return n;
    }

    /// <summary>
    /// The horizontal (from the left) or vertical (from the bottom) part of an outline for a fill
    /// amount; the result is a polygon, or nothing when the amount is 0.
    /// </summary>
    public static int LinearFill(ReadOnlySpan<Vector2> outline, Rect r, FillMethod method, float amount, Span<Vector2> output) =>
        method == FillMethod.Vertical
            ? Clip(outline, new Vector2(0, -1), -(r.Y + r.Height - (amount * r.Height)), output)
            : Clip(outline, new Vector2(1, 0), r.X + (amount * r.Width), output);

    /// <summary>
    /// A fan for the radial fill: the centre first, then the boundary from the top clockwise over
    /// amount × 360 degrees (the outline's own corners included, so rectangles keep them).
    /// </summary>
    public static int RadialFan(ReadOnlySpan<Vector2> outline, Vector2 center, float amount, Span<Vector2> output)
    {
        var sweep = Math.Clamp(amount, 0f, 1f) * 360f;
        var n = 0;
        output[n++] = center;
        output[n++] = Boundary(outline, center, 0);
        var first = 0;
        var best = float.MaxValue;
        for (var i = 0; i < outline.Length; i++)
        {
            var a = AngleFromTop(outline[i] - center);
            if (a < best)
            {
                best = a;
                first = i;
            }
        }

        for (var k = 0; k < outline.Length; k++)
        {
            var p = outline[(first + k) % outline.Length];
            var a = AngleFromTop(p - center);
            if (a <= 0.01f)
            {
                continue;
            }

            if (a >= sweep)
            {
                break;
            }

            output[n++] = p;
        }

        output[n++] = Boundary(outline, center, sweep);
        return n;
    }

    /// <summary>Turns points about a centre by degrees (clockwise on the y-down screen).</summary>
    public static void Rotate(Span<Vector2> points, Vector2 center, float degrees)
    {
        if (degrees == 0)
        {
            return;
        }

        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        for (var i = 0; i < points.Length; i++)
        {
            var d = points[i] - center;
            points[i] = center + new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos));
        }
    }

    /// <summary>
    /// The turn of a local rotation about the screen's normal, in raylib's clockwise degrees: a
    /// positive z angle turns counter-clockwise, as in the scene's y-up world. Read from where the
    /// x axis ends up, so any Euler decomposition of the same rotation gives the same answer.
    /// </summary>
    internal static float ScreenDegrees(Quaternion rotation)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        return right.X == 0 && right.Y == 0 ? 0f : -MathF.Atan2(right.Y, right.X) * 180f / MathF.PI;
    }

    /// <summary>Clockwise angle in degrees from straight up, 0..360.</summary>
    public static float AngleFromTop(Vector2 d)
    {
        var a = (MathF.Atan2(d.Y, d.X) * 180f / MathF.PI) + 90f;
        return a < 0 ? a + 360f : a >= 360f ? a - 360f : a;
    }

    private static int Arc(Span<Vector2> points, int n, Vector2 c, float radius, float startDegrees)
    {
        for (var i = 0; i <= CornerSegments; i++)
        {
            var a = (startDegrees + (i * 90f / CornerSegments)) * MathF.PI / 180f;
            points[n++] = new Vector2(c.X + (radius * MathF.Cos(a)), c.Y + (radius * MathF.Sin(a)));
        }

        return n;
    }

    /// <summary>Where the ray from the centre at a clockwise angle from the top leaves the outline.</summary>
    private static Vector2 Boundary(ReadOnlySpan<Vector2> outline, Vector2 center, float degreesFromTop)
    {
        var a = (degreesFromTop - 90f) * MathF.PI / 180f;
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var bestT = 0f;
        for (var i = 0; i < outline.Length; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Length];
            var e = q - p;
            var denom = Cross(dir, e);
            if (MathF.Abs(denom) < 1e-9f)
            {
                continue;
            }

            var w = p - center;
            var t = Cross(w, e) / denom;
            var u = Cross(w, dir) / denom;
            if (t > bestT && u >= -1e-4f && u <= 1 + 1e-4f)
            {
                bestT = t;
            }
        }

        return center + (dir * bestT);
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    /// <summary>
    /// Where the lines of a <see cref="ShadedGrid"/> fall, from start over length: each held to
    /// the span and never before the line ahead of it, so cells never overlap (lines given out of
    /// order, or the two sides' lines crossing on a narrow screen, make empty cells instead of
    /// cells drawn twice).
    /// </summary>
    public static void GridLines(ReadOnlySpan<float> parts, float start, float length, Span<float> output)
    {
        var last = start;
        for (var i = 0; i < parts.Length; i++)
        {
            var at = start + (Math.Clamp(parts[i], 0f, 1f) * length);
            last = MathF.Max(last, at);
            output[i] = last;
        }
    }
}
