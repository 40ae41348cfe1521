using System.Numerics;

namespace Platform;

/// <summary>
/// Draws shapes in an icon's own unit square (-0.5..0.5, y down) placed, sized and turned on the
/// screen, so each icon is written once in simple coordinates.
/// </summary>
internal readonly unsafe struct UiIconPen
{
    private readonly Vector2 _center;
    private readonly float _size;
    private readonly float _sin;
    private readonly float _cos;
    private readonly float _degrees;

    public UiIconPen(Vector2 center, float size, float degrees)
    {
        _center = center;
        _size = size;
        _degrees = degrees;
        (_sin, _cos) = MathF.SinCos(degrees * MathF.PI / 180f);
    }

    public float Degrees => _degrees;

    public Vector2 P(float x, float y)
    {
        var dx = x * _size;
        var dy = y * _size;
        return _center + new Vector2((dx * _cos) - (dy * _sin), (dx * _sin) + (dy * _cos));
    }

    public float L(float length) => length * _size;

    public void Circle(float x, float y, float r, Raylib_cs.Color c) => UiBatch.Circle(P(x, y), L(r), c);

    public void Ring(float x, float y, float inner, float outer, float fromDegrees, float toDegrees, Raylib_cs.Color c) =>
        UiBatch.Ring(P(x, y), L(inner), L(outer), fromDegrees + _degrees, toDegrees + _degrees, c);

    public void Line(float x0, float y0, float x1, float y1, float thick, Raylib_cs.Color c) => UiBatch.Line(P(x0, y0), P(x1, y1), L(thick), c);

    public void Triangle(float x0, float y0, float x1, float y1, float x2, float y2, Raylib_cs.Color c) =>
        UiBatch.Triangle(P(x0, y0), P(x1, y1), P(x2, y2), c);

    public void Box(float x0, float y0, float x1, float y1, Raylib_cs.Color c) =>
        UiBatch.Quad(P(x0, y0), P(x1, y0), P(x1, y1), P(x0, y1), c);

    /// <summary>A convex polygon given as x, y pairs in order around it.</summary>
    public void Polygon(ReadOnlySpan<float> xy, Raylib_cs.Color c)
    {
        var n = xy.Length / 2;
        var pts = stackalloc Vector2[n];
        for (var i = 0; i < n; i++)
        {
            pts[i] = P(xy[2 * i], xy[(2 * i) + 1]);
        }

        UiBatch.Convex(pts, n, c);
    }
}
