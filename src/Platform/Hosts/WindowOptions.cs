using System.Numerics;

namespace Platform;

/// <summary>How <see cref="WindowHost"/> opens and runs its window.</summary>
public sealed class WindowOptions
{
    public string Title { get; init; } = "Turret Stand";

    /// <summary>Window size when the monitor cannot be asked; otherwise the window fits the work area. The logical screen stays the engine's size.</summary>
    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;

    /// <summary>Frames per second the window is held to; 0 runs as fast as it can (for measuring).</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Open the sound device (the game runs silent when there is none).</summary>
    public bool Sound { get; init; } = true;

    /// <summary>Paints the sky as a soft vertical gradient of the camera's background colour.</summary>
    public bool SkyGradient { get; init; } = true;

    /// <summary>When set, the logical frame is saved here as PNG after <see cref="ScreenshotAfterFrames"/> frames and the host exits with 0.</summary>
    public string? ScreenshotPath { get; init; }

    public int ScreenshotAfterFrames { get; init; } = 60;

    /// <summary>Stop after this many frames (0: run until the window closes or the game quits).</summary>
    public int MaxFrames { get; init; }

    /// <summary>
    /// Called when F2 is pressed; returns where to save the logical frame (its folder is
    /// created), or null to save nothing.
    /// </summary>
    public Func<string?>? ScreenshotKey { get; init; }

    /// <summary>Called after every frame with its real duration in seconds (wall clock, not clamped).</summary>
    public Action<double>? OnFrameMeasured { get; init; }

    /// <summary>
    /// Called after every frame with the seconds of its stages: the engine's update (and sound),
    /// issuing the drawing, and presenting it (where a software renderer does its rasterising).
    /// </summary>
    public Action<double, double, double>? OnFrameStages { get; init; }

    /// <summary>
    /// For measuring: when set, each frame drawn while it is <see cref="DrawRecording.Armed"/> is
    /// written into it as raylib calls (the window benchmark draws them again with bare raylib).
    /// Null costs nothing.
    /// </summary>
    public DrawRecording? DrawRecording { get; init; }

    /// <summary>Print the average and worst frame rates of the run at exit.</summary>
    public bool ReportFps { get; init; }

    /// <summary>Also pass raylib's debug lines to the log (its info lines and above always go there).</summary>
    public bool VerboseRaylibLog { get; init; }

    /// <summary>The window cannot be made smaller than this (client area, pixels).</summary>
    public Vector2 MinimumSize { get; init; } = new(270, 480);

    /// <summary>Where the window's size, place and fullscreen state are remembered between runs; null remembers nothing.</summary>
    public string? SettingsFile { get; init; }

    /// <summary>The interface's regular TTF; null or missing: raylib's built-in font (with a warning).</summary>
    public string? RegularFont { get; init; }

    /// <summary>The interface's bold TTF (titles, buttons); null or missing: the regular one.</summary>
    public string? BoldFont { get; init; }
}
