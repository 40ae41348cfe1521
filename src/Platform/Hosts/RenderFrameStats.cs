namespace Platform;

/// <summary>Real frame times of a window run, for the frame-rate report at exit.</summary>
internal sealed class RenderFrameStats
{
    // The first frames compile shaders and upload meshes; they say nothing about steady play.
    private const int WarmUpFrames = 10;

    private readonly List<double> _times = new(4096);
    private int _seen;

    public int Count => _times.Count;

    public void Add(double seconds)
    {
        if (++_seen > WarmUpFrames)
        {
            _times.Add(seconds);
        }
    }

    public double AverageFps
    {
        get
        {
            var total = 0.0;
            foreach (var t in _times)
            {
                total += t;
            }

            return total > 0 ? _times.Count / total : 0;
        }
    }

    /// <summary>The rate of the single slowest frame.</summary>
    public double WorstFps
    {
        get
        {
            var worst = 0.0;
            foreach (var t in _times)
            {
                worst = Math.Max(worst, t);
            }

            return worst > 0 ? 1.0 / worst : 0;
        }
    }

    /// <summary>The rate that 95% of frames reached or beat.</summary>
    public double Low5PercentFps
    {
        get
        {
            if (_times.Count == 0)
            {
                return 0;
            }

            var sorted = _times.ToArray();
            Array.Sort(sorted);
            var t = sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.95))];
            return t > 0 ? 1.0 / t : 0;
        }
    }

    public string Summary() =>
        Count == 0
            ? "fps: too few frames to measure"
            : $"fps over {Count} frames: average {AverageFps:0.0}, 95% of frames at least {Low5PercentFps:0.0}, slowest frame {WorstFps:0.0}";
}
