/*
 * Reorders the input by bit-reversed index, then merges it in place through butterflies of
 * doubling length; ThemeMatcher sizes its arrays with NextPowerOfTwo before transforming.
 */
using System.Numerics;

namespace SoundCheck;

/// <summary>An in-place radix-2 fast Fourier transform of a power-of-two length.</summary>
public static class Fft
{
    public static void Transform(Complex[] data, bool inverse)
    {
        var n = data.Length;
        // j counts bit-reversed: for n = 8 it takes 4, 2, 6, 1, 5, 3, 7 as i goes from 1 to 7.
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j ^= bit;
            // Without this test each pair would be swapped twice, back to where it began.
            if (i < j)
            {
                (data[i], data[j]) = (data[j], data[i]);
            }
        }

        for (var len = 2; len <= n; len <<= 1)
        {
            var angle = 2 * Math.PI / len * (inverse ? 1 : -1);
            var step = new Complex(Math.Cos(angle), Math.Sin(angle));
            for (var i = 0; i < n; i += len)
            {
                var w = Complex.One;
                for (var k = 0; k < len / 2; k++)
                {
                    var a = data[i + k];
                    var b = data[i + k + (len / 2)] * w;
                    data[i + k] = a + b;
                    data[i + k + (len / 2)] = a - b;
                    w *= step;
                }
            }
        }

        // Only the inverse divides by n, so forward then inverse restores the scale.
        if (inverse)
        {
            for (var i = 0; i < n; i++)
            {
                data[i] /= n;
            }
        }
    }

    public static int NextPowerOfTwo(int n)
    {
        // 8 stays 8, 9 gives 16, and zero or less gives 1.
        var p = 1;
        while (p < n)
        {
            p <<= 1;
        }

        return p;
    }
}
