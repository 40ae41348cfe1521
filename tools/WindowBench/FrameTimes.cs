using System.Globalization;

namespace WindowBench;

/// <summary>Frame times of one side of the benchmark, in milliseconds.</summary>
public sealed class FrameTimes(string name)
{
    private readonly List<double> _ms = new(4096);

    public string Name { get; } = name;

    public int Count => _ms.Count;

    /// <summary>Adds a frame's seconds; NaN (a frame not measured) is left out.</summary>
    public void Add(double seconds)
    {
        if (!double.IsNaN(seconds))
        {
            _ms.Add(seconds * 1000.0);
        }
    }

    public double Median => Quantile(0.5);

    public double P95 => Quantile(0.95);

    public double Worst => _ms.Count == 0 ? 0 : _ms.Max();

    public string Line() => string.Create(
        CultureInfo.InvariantCulture,
        $"{Name,-7} {Count} frames: median {Median:0.00} ms, p95 {P95:0.00} ms, worst {Worst:0.00} ms");

    private double Quantile(double q)
    {
        if (_ms.Count == 0)
        {
            return 0;
        }

        var sorted = _ms.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * q))];
    }
}
