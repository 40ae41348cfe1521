using System.Diagnostics.Tracing;

/// <summary>
/// Marks the measured frames of an allocation check in a runtime trace, so that a trace with the
/// runtime's per-object allocation events (and their stacks) can be cut into frames: every
/// allocation between a frame's begin and end on the game thread is that frame's. Free while no
/// trace listens.
/// </summary>
[EventSource(Name = "TurretStand-Frames")]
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
