using System.Numerics;
using Raylib_cs;

namespace Platform;

/// <summary>
/// Untextured triangles for the interface's shapes and icons, written straight into raylib's
/// batch. raylib's own shape calls switch between quad and triangle modes, and every switch is a
/// separate draw call (costly under software rendering); writing every shape as triangles lets a
/// whole run of shapes share one.
/// </summary>
internal static unsafe class UiBatch
{
    private const int Triangles = 4;

    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Raylib_cs.Color color)
    {
        Begin(3, color);
        V(a);
        V(b);
        V(c);
        Rlgl.End();
    }

    /// <summary>A convex polygon, cut as <see cref="UiGeometry.ConvexTriangles"/> cuts it.</summary>
    public static void Convex(Vector2* p, int count, Raylib_cs.Color color)
    {
        if (count < 3)
        {
            return;
        }

        var corners = stackalloc int[(count - 2) * 3];
        var n = UiGeometry.ConvexTriangles(count, new Span<int>(corners, (count - 2) * 3));
        Begin(n, color);
        for (var i = 0; i < n; i++)
        {
            V(p[corners[i]]);
        }

        Rlgl.End();
    }

    /// <summary>A polygon that is star-shaped from its first point (a pie), fanned from that point.</summary>
    public static void Fan(Vector2* p, int count, Raylib_cs.Color color)
    {
        if (count < 3)
        {
            return;
        }

        Begin((count - 2) * 3, color);
        for (var i = 1; i < count - 1; i++)
        {
            V(p[0]);
            V(p[i]);
            V(p[i + 1]);
        }

        Rlgl.End();
    }

    public static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Raylib_cs.Color color)
    {
        Begin(6, color);
        V(a);
        V(b);
        V(c);
        V(a);
        V(c);
        V(d);
        Rlgl.End();
    }

    /// <summary>
    /// A quad with a colour at each corner (a, b, c, d in turn round it), shaded between them. Of
    /// its two diagonals it is cut along the one whose ends differ most, so a corner that stands
    /// out (the deepest corner of a glow) shades the same way towards both its neighbours.
    /// </summary>
    public static void ShadedQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Raylib_cs.Color ca, Raylib_cs.Color cb, Raylib_cs.Color cc, Raylib_cs.Color cd)
    {
        Begin(6, ca);
        if (Difference(ca, cc) >= Difference(cb, cd))
        {
            V(a, ca);
            V(b, cb);
            V(c, cc);
            V(a, ca);
            V(c, cc);
            V(d, cd);
        }
        else
        {
            V(b, cb);
            V(c, cc);
            V(d, cd);
            V(b, cb);
            V(d, cd);
            V(a, ca);
        }

        Rlgl.End();
    }

    public static void Circle(Vector2 center, float radius, Raylib_cs.Color color) =>
        Ring(center, 0, radius, 0, 360, color);

    /// <summary>A band between two radii from one angle to another (degrees, clockwise on screen).</summary>
    public static void Ring(Vector2 center, float inner, float outer, float fromDegrees, float toDegrees, Raylib_cs.Color color)
    {
        var sweep = toDegrees - fromDegrees;
        if (outer <= 0 || sweep <= 0)
        {
            return;
        }

        var segments = Math.Clamp((int)(MathF.Sqrt(outer) * 4f * sweep / 360f), 3, 72);
        Begin(segments * (inner > 0 ? 6 : 3), color);
        var step = sweep / segments * MathF.PI / 180f;
        var a = fromDegrees * MathF.PI / 180f;
        var (s0, c0) = MathF.SinCos(a);
        for (var i = 0; i < segments; i++)
        {
            var (s1, c1) = MathF.SinCos(a + ((i + 1) * step));
            var o0 = center + new Vector2(c0 * outer, s0 * outer);
            var o1 = center + new Vector2(c1 * outer, s1 * outer);
            if (inner > 0)
            {
                var i0 = center + new Vector2(c0 * inner, s0 * inner);
                var i1 = center + new Vector2(c1 * inner, s1 * inner);
                V(i0);
                V(o0);
                V(o1);
                V(i0);
                V(o1);
                V(i1);
            }
            else
            {
                V(center);
                V(o0);
                V(o1);
            }

            (s0, c0) = (s1, c1);
        }

        Rlgl.End();
    }

    /// <summary>A straight stroke with round ends.</summary>
    public static void Line(Vector2 a, Vector2 b, float thick, Raylib_cs.Color color)
    {
        var d = b - a;
        var len = d.Length();
        if (len > 1e-4f)
        {
            var n = new Vector2(-d.Y, d.X) * (thick / 2 / len);
            Quad(a + n, b + n, b - n, a - n, color);
        }

        Circle(a, thick / 2, color);
        Circle(b, thick / 2, color);
    }

    /// <summary>A band of the given width centred on a closed convex outline, mitred at its corners.</summary>
    public static void Outline(Vector2* p, int count, float thick, Raylib_cs.Color color)
    {
        if (count < 3)
        {
            return;
        }

        Begin(count * 6, color);
        var half = thick / 2;
        Offsets(p, count, count - 1, half, out var prevOut, out var prevIn);
        for (var i = 0; i < count; i++)
        {
            Offsets(p, count, i, half, out var curOut, out var curIn);
            V(prevIn);
            V(prevOut);
            V(curOut);
            V(prevIn);
            V(curOut);
            V(curIn);
            prevOut = curOut;
            prevIn = curIn;
        }

        Rlgl.End();
    }

    private static void Offsets(Vector2* p, int count, int i, float half, out Vector2 outer, out Vector2 inner)
    {
        var prev = p[(i + count - 1) % count];
        var cur = p[i];
        var next = p[(i + 1) % count];
        var n0 = EdgeNormal(prev, cur);
        var n1 = EdgeNormal(cur, next);
        var n = n0 + n1;
        var len = n.Length();
        n = len > 1e-5f ? n / len : n1;
        // Mitre: keep the band's width the same along both edges (capped for very sharp corners).
        var cos = MathF.Max(0.35f, Vector2.Dot(n, n1));
        outer = cur + (n * (half / cos));
        inner = cur - (n * (half / cos));
    }

    /// <summary>Outward normal of an edge of a clockwise (on a y-down screen) polygon.</summary>
    private static Vector2 EdgeNormal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        var len = d.Length();
        return len < 1e-6f ? Vector2.Zero : new Vector2(d.Y, -d.X) / len;
    }

    private static void Begin(int vertices, Raylib_cs.Color color)
    {
        UiRenderer.BeginShapes();
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        if (DrawRecording.Active is { } recording)
        {
            recording.BeginGeometry(world: false, quads: false, softDisc: false, additive: false);
            recording.SetColor(color.R, color.G, color.B, color.A);
        }
    }

    private static int Difference(Raylib_cs.Color x, Raylib_cs.Color y) =>
        Math.Abs(x.R - y.R) + Math.Abs(x.G - y.G) + Math.Abs(x.B - y.B) + Math.Abs(x.A - y.A);

    private static void V(Vector2 p, Raylib_cs.Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        DrawRecording.Active?.SetColor(color.R, color.G, color.B, color.A);
        V(p);
    }

    private static void V(Vector2 p)
    {
        Rlgl.Vertex2f(p.X, p.Y);
        DrawRecording.Active?.Vertex(p.X, p.Y, 0f);
    }
}
