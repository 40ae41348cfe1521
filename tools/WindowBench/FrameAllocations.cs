using System.Globalization;
using System.Text;

namespace WindowBench;

/// <summary>
/// Managed bytes each measured frame of the window allocated on the game thread: the engine's
/// update, the drawing of the scene and the interface, and the present, counted from one frame's
/// end to the next.
/// </summary>
public sealed class FrameAllocations
{
    private const int WorstKept = 5;

    // With room for the one too many it holds for a moment: the count must not count itself.
    private readonly List<(int Frame, long Bytes)> _worst = new(WorstKept + 1);

    public int Frames { get; private set; }

    public long Bytes { get; private set; }

    public int FramesWithAllocation { get; private set; }

    public double BytesPerFrame => Frames == 0 ? 0 : (double)Bytes / Frames;

    public void Add(int frame, long bytes)
    {
        Frames++;
        Bytes += bytes;
        if (bytes <= 0)
        {
            return;
        }

        FramesWithAllocation++;
        var at = _worst.Count;
        while (at > 0 && _worst[at - 1].Bytes < bytes)
        {
            at--;
        }

        if (at < WorstKept)
        {
            _worst.Insert(at, (frame, bytes));
            if (_worst.Count > WorstKept)
            {
                _worst.RemoveAt(WorstKept);
            }
        }
    }

    public string Line()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"allocated {Bytes} bytes over {Frames} frames: {BytesPerFrame:0.##} bytes/frame; {FramesWithAllocation} frames allocated");
        foreach (var (frame, bytes) in _worst)
        {
            text.Append(CultureInfo.InvariantCulture, $"\n  frame {frame,4}: {bytes,7} bytes");
        }

        return text.ToString();
    }
}
