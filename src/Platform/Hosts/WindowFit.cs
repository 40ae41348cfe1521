using System.Numerics;

namespace Platform;

/// <summary>
/// Where the window opens: the logical frame's shape scaled to the largest size that fits the
/// monitor's work area (the part not taken by panels and docks), centred in it; or the size and
/// place the player left it at, as long as that still fits on the screen.
/// </summary>
public static class WindowFit
{
    /// <summary>
    /// The largest window of the logical frame's proportions whose client area, with a title bar
    /// of <paramref name="decoration"/> pixels above it, fits the work area; never smaller than
    /// <paramref name="minimum"/> (a work area smaller than that gets the minimum).
    /// </summary>
    public static WindowPlacement Fit(Rect workArea, Vector2 logical, Vector2 minimum, float decoration = 0f)
    {
        var height = workArea.Height - decoration;
        var scale = MathF.Min(workArea.Width / logical.X, height / logical.Y);
        if (!(scale > 0f) || float.IsInfinity(scale))
        {
            scale = 1f;
        }

        // Whole pixels, rounded down so the window never spills over the edge.
        var w = (int)MathF.Floor((logical.X * scale) + 1e-3f);
        var h = (int)MathF.Floor((logical.Y * scale) + 1e-3f);
        w = Math.Max(w, (int)minimum.X);
        h = Math.Max(h, (int)minimum.Y);
        var x = (int)(workArea.X + ((workArea.Width - w) / 2f));
        var y = (int)(workArea.Y + decoration + ((height - h) / 2f));
        return new WindowPlacement(x, Math.Max((int)(workArea.Y + decoration), y), w, h);
    }

    /// <summary>
    /// The remembered window, if it can be used again: its size clamped between the minimum and
    /// the work area, and its place moved back onto the work area when it lies (partly) off it,
    /// as after unplugging a monitor. Null when nothing was remembered.
    /// </summary>
    public static WindowPlacement? Restore(WindowPlacement? saved, Rect workArea, Vector2 minimum, float decoration = 0f)
    {
        if (saved is not { } s || s.Width <= 0 || s.Height <= 0)
        {
            return null;
        }

        var maxW = Math.Max((int)minimum.X, (int)workArea.Width);
        var maxH = Math.Max((int)minimum.Y, (int)(workArea.Height - decoration));
        var w = Math.Clamp(s.Width, (int)minimum.X, maxW);
        var h = Math.Clamp(s.Height, (int)minimum.Y, maxH);
        var left = (int)workArea.X;
        var top = (int)(workArea.Y + decoration);
        var x = Math.Clamp(s.X, left, Math.Max(left, (int)(workArea.X + workArea.Width) - w));
        var y = Math.Clamp(s.Y, top, Math.Max(top, (int)(workArea.Y + workArea.Height) - h));
        return new WindowPlacement(x, y, w, h);
    }
}
