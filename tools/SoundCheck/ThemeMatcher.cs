using System.Numerics;

namespace SoundCheck;

/// <summary>
/// Finds where in a looping theme an excerpt of the recording lies, if anywhere. The search runs at
/// a quarter of the sample rate by cross-correlation over the whole loop (the loop read round past
/// its end), then settles the offset to the sample at the full rate. The excerpt's match is the
/// correlation normalised by both energies: 1 for the theme alone, lower with effects over it.
/// </summary>
public sealed class ThemeMatcher
{
    public const int Decimation = 4;

    private readonly float[] _theme;
    private readonly int _window;
    private readonly int _windowLow;
    private readonly int _lengthLow;
    private readonly Complex[] _themeSpectrum;
    private readonly double[] _energyPrefix;

    public ThemeMatcher(string name, float[] theme, int window)
    {
        Name = name;
        _theme = theme;
        _window = window;
        _windowLow = window / Decimation;
        var low = Decimate(theme, 0, theme.Length);
        _lengthLow = low.Length;
        var extended = new float[_lengthLow + _windowLow];
        for (var i = 0; i < extended.Length; i++)
        {
            extended[i] = low[i % _lengthLow];
        }

        Size = Fft.NextPowerOfTwo(extended.Length + _windowLow);
        _themeSpectrum = new Complex[Size];
        for (var i = 0; i < extended.Length; i++)
        {
            _themeSpectrum[i] = extended[i];
        }

        Fft.Transform(_themeSpectrum, inverse: false);
        _energyPrefix = new double[extended.Length + 1];
        for (var i = 0; i < extended.Length; i++)
        {
            _energyPrefix[i + 1] = _energyPrefix[i] + (extended[i] * (double)extended[i]);
        }
    }

    public string Name { get; }

    public int Length => _theme.Length;

    private int Size { get; }

    /// <summary>The best match of the excerpt at <paramref name="start"/>: normalised correlation and the offset into the loop.</summary>
    public (double Match, int Offset) Find(float[] recording, int start)
    {
        var x = Decimate(recording, start, _window);
        var spectrum = new Complex[Size];
        var energy = 0.0;
        for (var i = 0; i < x.Length; i++)
        {
            spectrum[i] = x[i];
            energy += x[i] * (double)x[i];
        }

        if (energy <= 0)
        {
            return (0, 0);
        }

        Fft.Transform(spectrum, inverse: false);
        for (var i = 0; i < Size; i++)
        {
            spectrum[i] = Complex.Conjugate(spectrum[i]) * _themeSpectrum[i];
        }

        Fft.Transform(spectrum, inverse: true);
        var best = -1.0;
        var bestOffset = 0;
        for (var o = 0; o < _lengthLow; o++)
        {
            var e = _energyPrefix[o + _windowLow] - _energyPrefix[o];
            if (e <= 0)
            {
                continue;
            }

            var c = spectrum[o].Real / Math.Sqrt(energy * e);
            if (c > best)
            {
                best = c;
                bestOffset = o;
            }
        }

        return (best, Refine(recording, start, bestOffset * Decimation));
    }

    /// <summary>
    /// The match near an expected offset (the one before plus a window): settled to the sample
    /// within a few samples, then the correlation at the full rate. Cheap next to <see cref="Find"/>.
    /// </summary>
    public (double Match, int Offset) Follow(float[] recording, int start, int expected)
    {
        var offset = Refine(recording, start, expected);
        double xt = 0, xx = 0, tt = 0;
        for (var i = 0; i < _window; i++)
        {
            var x = recording[start + i];
            var t = ThemeAt(offset, i);
            xt += x * (double)t;
            xx += x * (double)x;
            tt += t * (double)t;
        }

        return (xx > 0 && tt > 0 ? xt / Math.Sqrt(xx * tt) : 0, offset);
    }

    /// <summary>The loop's sample i after <paramref name="offset"/>, read round past the end.</summary>
    public float ThemeAt(int offset, int i) => _theme[(int)(((long)offset + i) % _theme.Length)];

    /// <summary>Least-squares gain of the theme in the excerpt and the root-mean-square of what is left over.</summary>
    public (double Gain, double MusicRms, double ResidualRms) Residual(float[] recording, int start, int offset)
    {
        double xt = 0, tt = 0;
        for (var i = 0; i < _window; i++)
        {
            var t = ThemeAt(offset, i);
            xt += recording[start + i] * (double)t;
            tt += t * (double)t;
        }

        var g = tt > 0 ? xt / tt : 0;
        double rr = 0;
        for (var i = 0; i < _window; i++)
        {
            var r = recording[start + i] - (g * ThemeAt(offset, i));
            rr += r * r;
        }

        return (g, Math.Abs(g) * Math.Sqrt(tt / _window), Math.Sqrt(rr / _window));
    }

    private int Refine(float[] recording, int start, int around)
    {
        var best = double.NegativeInfinity;
        var bestOffset = around;
        for (var d = -2 * Decimation; d <= 2 * Decimation; d++)
        {
            var o = ((around + d) % _theme.Length + _theme.Length) % _theme.Length;
            double sum = 0;
            for (var i = 0; i < _window; i++)
            {
                sum += recording[start + i] * (double)ThemeAt(o, i);
            }

            if (sum > best)
            {
                best = sum;
                bestOffset = o;
            }
        }

        return bestOffset;
    }

    private static float[] Decimate(float[] signal, int start, int count)
    {
        var low = new float[count / Decimation];
        for (var i = 0; i < low.Length; i++)
        {
            var sum = 0f;
            for (var k = 0; k < Decimation; k++)
            {
                sum += signal[start + (i * Decimation) + k];
            }

            low[i] = sum / Decimation;
        }

        return low;
    }
}
