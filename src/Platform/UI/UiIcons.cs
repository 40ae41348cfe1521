/*
 * Draws a fixed set of icons from circles, rings, lines, boxes and polygons, at whatever place,
 * size, turn and colour is asked for. Draw builds a UiIconPen for the call and hands it to the
 * branch or helper for the name; the helpers work only in unit-square coordinates, y down, and the
 * pen maps them to the screen. Parts are issued from back to front, so the order of calls within
 * an icon matters: details come after the body they sit on. Accent colours take their alpha from
 * the caller's, so an icon fades as a whole. Apart from the constant polygon tables nothing is
 * kept between calls.
 */
using System.Numerics;

namespace Platform;

/// <summary>The interface's icons, drawn in code from simple shapes, by name.</summary>
internal static class UiIcons
{
    // Polygons as x, y pairs around the outline, in the icon's unit square.
    private static readonly float[] ShieldOuter = [0f, -0.46f, 0.4f, -0.32f, 0.38f, 0.04f, 0.22f, 0.3f, 0f, 0.46f, -0.22f, 0.3f, -0.38f, 0.04f, -0.4f, -0.32f];
    /// <summary>
    /// Covers only the right half: the first and last points both have x = 0, so the closing edge
    /// runs down the shield's middle.
    /// </summary>
    private static readonly float[] ShieldInner = [0f, -0.3f, 0.24f, -0.21f, 0.23f, 0.02f, 0.13f, 0.19f, 0f, 0.29f];
    private static readonly float[] GunGrip = [-0.4f, 0.04f, -0.16f, 0.04f, -0.1f, 0.42f, -0.34f, 0.42f];
    private static readonly float[] TrophyBowl = [-0.32f, -0.4f, 0.32f, -0.4f, 0.27f, -0.08f, 0.12f, 0.08f, -0.12f, 0.08f, -0.27f, -0.08f];
    private static readonly float[] PersonBody = [-0.34f, 0.46f, -0.32f, 0.14f, -0.18f, 0.02f, 0.18f, 0.02f, 0.32f, 0.14f, 0.34f, 0.46f];
    /// <summary>
    /// The left edge is as tall as the box Speaker draws (y -0.12 to 0.12) and starts 0.02 inside
    /// it, so the two join without a seam.
    /// </summary>
    private static readonly float[] SpeakerCone = [-0.24f, -0.12f, 0.04f, -0.34f, 0.04f, 0.34f, -0.24f, 0.12f];

    /// <summary>Draws the named icon in a square of the given side; false when the name is unknown.</summary>
    public static bool Draw(string name, Vector2 center, float side, float degrees, Raylib_cs.Color c)
    {
        var pen = new UiIconPen(center, side, degrees);
        // Shares the caller's alpha, so eyes, keyholes and rims fade together with the icon.
        var dark = new Raylib_cs.Color((byte)20, (byte)24, (byte)34, c.A);
        switch (name)
        {
            case "spinner":
                Spinner(pen, c);
                return true;
            case "bomb":
                Bomb(pen, c);
                return true;
            case "snowflake":
                Snowflake(pen, c);
                return true;
            case "shield":
                Shield(pen, c, dark);
                return true;
            case "gun":
                Gun(pen, c);
                return true;
            case "lock":
                Lock(pen, c, dark);
                return true;
            case "coin":
                Coin(pen, c);
                return true;
            case "hand":
                Hand(pen, c, dark);
                return true;
            case "skull":
                Skull(pen, c, dark);
                return true;
            case "arrow":
                // Points down when degrees is 0, as y grows downward. The shaft runs 0.02 past the
                // head's base at y = 0 to hide the joint.
                pen.Box(-0.12f, -0.45f, 0.12f, 0.02f, c);
                pen.Triangle(-0.36f, 0f, 0f, 0.46f, 0.36f, 0f, c);
                return true;
            case "sound":
                Speaker(pen, c);
                // Both waves share a centre near the cone's mouth and span 100 degrees, evenly
                // about the horizontal.
                pen.Ring(0.02f, 0, 0.2f, 0.27f, -50, 50, c);
                pen.Ring(0.02f, 0, 0.36f, 0.43f, -50, 50, c);
                return true;
            case "mute":
                Speaker(pen, c);
                pen.Line(0.16f, -0.16f, 0.42f, 0.16f, 0.08f, c);
                pen.Line(0.16f, 0.16f, 0.42f, -0.16f, 0.08f, c);
                return true;
            case "heart":
                // The lobes reach 0.03 past the middle (0.23 radius, centres at 0.2), so they
                // overlap there, and the triangle fills the space down to the point.
                pen.Circle(-0.2f, -0.12f, 0.23f, c);
                pen.Circle(0.2f, -0.12f, 0.23f, c);
                pen.Triangle(-0.42f, -0.04f, 0f, 0.44f, 0.42f, -0.04f, c);
                return true;
            case "star":
                Star(pen, c);
                return true;
            case "flame":
                Flame(pen, c, dark);
                return true;
            case "trophy":
                Trophy(pen, c, dark);
                return true;
            case "person":
                Person(pen, c);
                return true;
            case "check":
                // The two strokes share the point (-0.1, 0.28); move it in both or the tick comes
                // apart.
                pen.Line(-0.34f, 0.02f, -0.1f, 0.28f, 0.13f, c);
                pen.Line(-0.1f, 0.28f, 0.36f, -0.26f, 0.13f, c);
                return true;
            case "cross":
                pen.Line(-0.3f, -0.3f, 0.3f, 0.3f, 0.13f, c);
                pen.Line(-0.3f, 0.3f, 0.3f, -0.3f, 0.13f, c);
                return true;
            // Nothing has been drawn at this point, so the caller is free to draw something else.
            // Names match exactly, case included.
            default:
                return false;
        }
    }

    /// <summary>A ring with a gap and a fading tail; it turns with its image's rotation (the loader tweens it).</summary>
    private static void Spinner(UiIconPen pen, Raylib_cs.Color c)
    {
        const float Turn = -90f;
        const int Pieces = 10;
        const float Arc = 280f;
        for (var i = 0; i < Pieces; i++)
        {
            var from = Turn + (i * Arc / Pieces);
            // Alpha climbs piece by piece from 0.325 of the caller's to all of it: with A = 200,
            // the first piece gets 65 and the last 200.
            var a = (byte)(c.A * (0.25f + (0.75f * (i + 1) / Pieces)));
            // Each piece is 28 degrees long plus half a degree that runs under the next, so no
            // hairline shows between them. The ten cover 280 degrees and leave a gap of 80.
            pen.Ring(0, 0, 0.3f, 0.44f, from, from + (Arc / Pieces) + 0.5f, new Raylib_cs.Color(c.R, c.G, c.B, a));
        }
    }

    private static void Bomb(UiIconPen pen, Raylib_cs.Color c)
    {
        pen.Circle(-0.04f, 0.08f, 0.34f, c);
        pen.Box(0.06f, -0.34f, 0.26f, -0.18f, c);
        pen.Line(0.16f, -0.32f, 0.3f, -0.42f, 0.05f, c);
        // The spark and the shine keep their own hue whatever the tint; only their alpha follows
        // it.
        var spark = new Raylib_cs.Color((byte)255, (byte)200, (byte)60, c.A);
        pen.Circle(0.36f, -0.44f, 0.07f, spark);
        var shine = new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(c.A * 0.45f));
        pen.Circle(-0.16f, -0.04f, 0.08f, shine);
    }

    private static void Snowflake(UiIconPen pen, Raylib_cs.Color c)
    {
        // Three lines through the centre, 60 degrees apart, make all six arms.
        for (var k = 0; k < 3; k++)
        {
            var (s, co) = MathF.SinCos(k * MathF.PI / 3);
            pen.Line(-0.44f * co, -0.44f * s, 0.44f * co, 0.44f * s, 0.07f, c);
        }

        // Each arm gets two barbs, starting 0.26 out from the centre and leaning 0.75 radians
        // (about 43 degrees) to either side of the arm's direction.
        for (var k = 0; k < 6; k++)
        {
            var a = k * MathF.PI / 3;
            var (s, co) = MathF.SinCos(a);
            var bx = 0.26f * co;
            var by = 0.26f * s;
            for (var side = -1; side <= 1; side += 2)
            {
                var (s2, c2) = MathF.SinCos(a + (side * 0.75f));
                pen.Line(bx, by, bx + (0.15f * c2), by + (0.15f * s2), 0.06f, c);
            }
        }
    }

    private static void Shield(UiIconPen pen, Raylib_cs.Color c, Raylib_cs.Color dark)
    {
        pen.Polygon(ShieldOuter, c);
        var inner = new Raylib_cs.Color(dark.R, dark.G, dark.B, (byte)(c.A * 0.35f));
        pen.Polygon(ShieldInner, inner);
    }

    private static void Gun(UiIconPen pen, Raylib_cs.Color c)
    {
        pen.Box(-0.46f, -0.2f, 0.46f, -0.04f, c);
        pen.Box(-0.46f, -0.24f, 0.02f, 0.06f, c);
        pen.Polygon(GunGrip, c);
        pen.Box(0.36f, -0.28f, 0.42f, -0.2f, c);
        // Half a ring, centred on the lower edge (y = 0.06) of the thicker rear box, so it hangs
        // from the body.
        pen.Ring(-0.02f, 0.06f, 0.06f, 0.1f, 0, 180, c);
    }

    private static void Lock(UiIconPen pen, Raylib_cs.Color c, Raylib_cs.Color dark)
    {
        pen.Ring(0, -0.1f, 0.17f, 0.26f, 180, 360, c);
        // These two legs carry on the ends of the half ring: same width (0.17 to 0.26), from its
        // centre line down to 0.04 inside the body.
        pen.Box(-0.26f, -0.1f, -0.17f, 0.02f, c);
        pen.Box(0.17f, -0.1f, 0.26f, 0.02f, c);
        pen.Box(-0.34f, -0.02f, 0.34f, 0.44f, c);
        pen.Circle(0, 0.15f, 0.07f, dark);
        pen.Box(-0.03f, 0.15f, 0.03f, 0.3f, dark);
    }

    private static void Coin(UiIconPen pen, Raylib_cs.Color c)
    {
        pen.Circle(0, 0, 0.46f, c);
        // Blue is cut the most, so the rim turns warmer as it darkens: white gives 191, 178, 102.
        var rim = new Raylib_cs.Color((byte)(c.R * 0.75f), (byte)(c.G * 0.7f), (byte)(c.B * 0.4f), c.A);
        pen.Ring(0, 0, 0.33f, 0.39f, 0, 360, rim);
        // Two three-quarter rings, each missing the opposite quarter, meet around the centre to
        // form an S, which the box then crosses as a bar.
        pen.Ring(0, -0.09f, 0.06f, 0.13f, 90, 360, rim);
        pen.Ring(0, 0.09f, 0.06f, 0.13f, -90, 180, rim);
        pen.Box(-0.025f, -0.3f, 0.025f, 0.3f, rim);
    }

    private static void Hand(UiIconPen pen, Raylib_cs.Color c, Raylib_cs.Color dark)
    {
        var edge = new Raylib_cs.Color(dark.R, dark.G, dark.B, (byte)(c.A * 0.8f));
        // A dark rim first, so the hand reads on a light background too.
        HandShape(pen, edge, 0.035f);
        HandShape(pen, c, 0);
    }

    /// <summary>
    /// Grow widens the shape on each side, which is why line thickness takes it twice: at 0.035 the
    /// index finger goes from 0.15 to 0.22.
    /// </summary>
    private static void HandShape(UiIconPen pen, Raylib_cs.Color c, float grow)
    {
        // The index finger points up; the other fingers are folded into the palm.
        pen.Line(-0.06f, -0.4f, -0.06f, 0.02f, 0.15f + (2 * grow), c);
        pen.Line(0.1f, -0.02f, 0.1f, 0.1f, 0.14f + (2 * grow), c);
        pen.Line(0.23f, 0.02f, 0.23f, 0.12f, 0.13f + (2 * grow), c);
        pen.Line(-0.25f, 0.04f, -0.14f, 0.16f, 0.12f + (2 * grow), c);
        pen.Polygon([-0.15f - grow, 0.02f - grow, 0.3f + grow, 0.04f - grow, 0.3f + grow, 0.3f, 0.18f, 0.46f + grow, -0.08f, 0.46f + grow, -0.17f - grow, 0.28f], c);
    }

    private static void Skull(UiIconPen pen, Raylib_cs.Color c, Raylib_cs.Color dark)
    {
        // The jaw box starts well inside the skull's circle, so they read as one shape; the dark
        // parts must follow both.
        pen.Circle(0, -0.08f, 0.36f, c);
        pen.Box(-0.2f, 0.12f, 0.2f, 0.42f, c);
        pen.Circle(-0.14f, -0.06f, 0.1f, dark);
        pen.Circle(0.14f, -0.06f, 0.1f, dark);
        pen.Triangle(0f, 0.06f, -0.05f, 0.16f, 0.05f, 0.16f, dark);
        pen.Box(-0.09f, 0.3f, -0.05f, 0.42f, dark);
        pen.Box(0.05f, 0.3f, 0.09f, 0.42f, dark);
    }

    private static void Speaker(UiIconPen pen, Raylib_cs.Color c)
    {
        pen.Box(-0.42f, -0.12f, -0.22f, 0.12f, c);
        pen.Polygon(SpeakerCone, c);
    }

    private static void Star(UiIconPen pen, Raylib_cs.Color c)
    {
        // Room for 12 points: the centre, then 11 around the rim.
        Span<float> xy = stackalloc float[24];
        xy[0] = 0;
        xy[1] = 0.04f;
        // Runs to 10 inclusive so that the last point repeats the first tip and closes the star.
        // Even steps are tips at 0.48, odd ones notches at 0.2, 36 degrees apart.
        for (var i = 0; i <= 10; i++)
        {
            var r = i % 2 == 0 ? 0.48f : 0.2f;
            var (s, co) = MathF.SinCos((-MathF.PI / 2) + (i * MathF.PI / 5));
            xy[2 + (2 * i)] = r * co;
            xy[3 + (2 * i)] = 0.04f + (r * s);
        }

        pen.Polygon(xy, c);
    }

    /// <summary>A flame with a hot pale core and a dark rim, so it reads on a bright plate too.</summary>
    private static void Flame(UiIconPen pen, Raylib_cs.Color c, Raylib_cs.Color dark)
    {
        var edge = new Raylib_cs.Color(dark.R, dark.G, dark.B, (byte)(c.A * 0.55f));
        FlameShape(pen, edge, 0.05f, 1f);
        FlameShape(pen, c, 0f, 1f);
        // Moves each channel toward white, blue less than the others so the core stays warm: 255,
        // 120, 40 becomes 255, 214, 158.
        var core = new Raylib_cs.Color((byte)(c.R + ((255 - c.R) * 0.7f)), (byte)(c.G + ((255 - c.G) * 0.7f)), (byte)(c.B + ((255 - c.B) * 0.55f)), c.A);
        // The casts drop fractions, so channels of 254 count as white here as well as 255.
        if (core.R == c.R && core.G == c.G && core.B == c.B)
        {
            // A white flame has no paler core: cut it out in the rim's colour instead.
            core = edge;
        }

        FlameShape(pen, core, 0f, 0.48f);
    }

    // A round body at the bottom, a pointed tip above and a tongue at each side; k shrinks it toward the base.
    private static void FlameShape(UiIconPen pen, Raylib_cs.Color c, float grow, float k)
    {
        var baseY = 0.44f;
        var r = (0.27f * k) + grow;
        // Without grow the body's bottom stays at baseY for any k, so the core rests on the
        // flame's base: k = 1 puts the centre at 0.17, k = 0.48 at about 0.31.
        var cy = baseY - (0.27f * k);
        pen.Circle(0f, cy, r, c);
        // The tip moves by more than grow because it is sharp; moved by grow alone, the rim would
        // thin out there.
        pen.Triangle(-r, cy, 0.04f * k, baseY - (0.94f * k) - (1.6f * grow), r, cy, c);
        // The side tongues' coordinates do not scale with k, so they belong to the full-size flame
        // only.
        if (k < 1f)
        {
            return;
        }

        pen.Triangle(-r, cy + 0.02f, -0.34f - grow, -0.22f - (1.4f * grow), -0.05f, cy - 0.1f, c);
        pen.Triangle(0.05f, cy - 0.1f, 0.3f + grow, -0.12f - (1.4f * grow), r, cy + 0.02f, c);
    }

    private static void Trophy(UiIconPen pen, Raylib_cs.Color c, Raylib_cs.Color dark)
    {
        // The handles are half rings centred about on the bowl's sides, opening inward, so their
        // ends meet the bowl.
        pen.Ring(-0.3f, -0.22f, 0.07f, 0.13f, 90, 270, c);
        pen.Ring(0.3f, -0.22f, 0.07f, 0.13f, -90, 90, c);
        pen.Polygon(TrophyBowl, c);
        pen.Box(-0.05f, 0.06f, 0.05f, 0.26f, c);
        pen.Box(-0.2f, 0.24f, 0.2f, 0.34f, c);
        pen.Box(-0.27f, 0.34f, 0.27f, 0.44f, c);
        // Despite its name this is a faint dark stripe, at 30% of the icon's alpha.
        var shine = new Raylib_cs.Color(dark.R, dark.G, dark.B, (byte)(c.A * 0.3f));
        pen.Box(-0.2f, -0.32f, -0.12f, -0.1f, shine);
    }

    private static void Person(UiIconPen pen, Raylib_cs.Color c)
    {
        // The head ends at y = -0.04 and the shoulders begin at 0.02; that gap keeps them apart in
        // a single colour.
        pen.Circle(0f, -0.22f, 0.18f, c);
        pen.Polygon(PersonBody, c);
    }
}
