namespace SoundCheck;

/// <summary>
/// Finds clicks: samples where the signal bends (its second difference) far more sharply than the
/// sound around it does. Music and noise bend a lot, but evenly; a cut, a jump or a dropped sample
/// bends at one sample. A click is a second difference above <see cref="Ratio"/> times the
/// root-mean-square second difference of the 45 ms around it, and above <see cref="Floor"/>.
/// </summary>
public static class ClickScanner
{
    public const double Ratio = 12;

    /// <summary>In 16-bit units: smaller bends are inaudible whatever surrounds them.</summary>
    public const double Floor = 400;

    private const int Block = 220;
    private const int Neighbours = 4;

    public static List<(int Sample, double Ratio, double Size)> Scan(float[] x)
    {
        var n = x.Length;
        var blocks = Math.Max(1, n / Block);
        var meanSquare = new double[blocks];
        for (var i = 1; i < n - 1; i++)
        {
            var b = Math.Min(blocks - 1, i / Block);
            var d2 = x[i + 1] - (2 * x[i]) + x[i - 1];
            meanSquare[b] += d2 * (double)d2 / Block;
        }

        var clicks = new List<(int, double, double)>();
        var last = -Block;
        for (var i = 1; i < n - 1; i++)
        {
            var d2 = Math.Abs(x[i + 1] - (2 * x[i]) + x[i - 1]);
            if (d2 < Floor)
            {
                continue;
            }

            var b = Math.Min(blocks - 1, i / Block);
            double sum = 0;
            var count = 0;
            for (var k = Math.Max(0, b - Neighbours); k <= Math.Min(blocks - 1, b + Neighbours); k++)
            {
                sum += meanSquare[k];
                count++;
            }

            var local = Math.Sqrt(sum / count);
            var ratio = local > 0 ? d2 / local : double.PositiveInfinity;
            if (ratio > Ratio && i - last > Block)
            {
                clicks.Add((i, ratio, d2));
                last = i;
            }
        }

        return clicks;
    }

    /// <summary>The largest second difference within the span, over the span's surroundings' root-mean-square.</summary>
    public static double WorstBend(float[] x, int from, int to)
    {
        from = Math.Max(1, from);
        to = Math.Min(x.Length - 2, to);
        double worst = 0;
        double sum = 0;
        var count = 0;
        for (var i = Math.Max(1, from - 2000); i <= Math.Min(x.Length - 2, to + 2000); i++)
        {
            var d2 = x[i + 1] - (2 * x[i]) + x[i - 1];
            sum += d2 * (double)d2;
            count++;
            if (i >= from && i <= to)
            {
                worst = Math.Max(worst, Math.Abs(d2));
            }
        }

        var rms = count > 0 ? Math.Sqrt(sum / count) : 0;
        return rms > 0 ? worst / rms : 0;
    }
}
