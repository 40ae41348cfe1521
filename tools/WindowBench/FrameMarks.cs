using System.Diagnostics.Tracing;

namespace WindowBench;

/// <summary>
/// Marks the window's measured frames in a runtime trace, as the bot's allocation check does,
/// so that a trace with the runtime's per-object allocation events can be cut into frames
/// (docs/measurements.md). Free while no trace listens.
/// </summary>
[EventSource(Name = "TurretStand-WindowBench-Frames")]
public sealed class FrameMarks : EventSource
{
    public static readonly FrameMarks Log = new();

    private FrameMarks()
    {
    }

    [Event(1, Level = EventLevel.Informational)]
    public void FrameBegin(int frame)
    {
        if (IsEnabled())
        {
            WriteEvent(1, frame);
        }
    }

    [Event(2, Level = EventLevel.Informational)]
    public void FrameEnd(long frame, long bytes)
    {
        if (IsEnabled())
        {
            WriteEvent(2, frame, bytes);
        }
    }
}
