/*
 * Holds an immutable colour; parsing, blending and scaling return new values, and hex text passes
 * through FromBytes to land in 0..1.
 */
namespace Platform;

/// <summary>A linear RGBA colour with components in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        // Fewer than six digits, or a pair that is not hex, throws; a lone seventh digit is
        // ignored and alpha stays 255.
        var h = hex.TrimStart('#');
        byte P(int i) => Convert.ToByte(h.Substring(i, 2), 16);
        return FromBytes(P(0), P(2), P(4), h.Length >= 8 ? P(6) : (byte)255);
    }

    public static Color Lerp(Color a, Color b, float t)
    {
        // Clamping stops extrapolation past either colour, so t = 1.5 counts as 1.
        t = MathUtil.Clamp01(t);
        return new Color(
            MathUtil.Lerp(a.R, b.R, t),
            MathUtil.Lerp(a.G, b.G, t),
            MathUtil.Lerp(a.B, b.B, t),
            MathUtil.Lerp(a.A, b.A, t));
    }

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// Alpha is kept and nothing is clamped, so k = 2 turns a channel of 0.8 into 1.6.
    /// </summary>
    public Color Scaled(float k) => new(R * k, G * k, B * k, A);
}
