using System.Numerics;

namespace Platform;

/// <summary>
/// How the fixed logical screen sits in a window of any size: scaled uniformly to fit, centred,
/// with bars on the two sides that are left over (pillarbox) or top and bottom (letterbox).
/// </summary>
public readonly record struct Letterbox(float Scale, Vector2 Offset, Vector2 Logical)
{
    public static Letterbox Fit(Vector2 window, Vector2 logical)
    {
        var scale = MathF.Min(window.X / logical.X, window.Y / logical.Y);
        if (!(scale > 0f))
        {
            scale = 1f;
        }

        var offset = (window - (logical * scale)) * 0.5f;
        return new Letterbox(scale, offset, logical);
    }

    /// <summary>The logical point under a window point; inside is false over a bar (or off the window).</summary>
    public Vector2 ToLogical(Vector2 window, out bool inside)
    {
        var p = (window - Offset) / Scale;
        inside = p.X >= 0f && p.Y >= 0f && p.X < Logical.X && p.Y < Logical.Y;
        return p;
    }

    public Vector2 ToWindow(Vector2 logical) => Offset + (logical * Scale);
}
