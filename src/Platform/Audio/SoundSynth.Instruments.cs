namespace Platform;

/// <summary>
/// Notes for music and voices, built from sums of sine partials so nothing aliases: a plucked
/// string, a soft pad, a round bass, drums, a bell and a sung vowel. Every note starts and ends at
/// zero (a short attack and release), so none of them clicks wherever it lands in a mix.
/// </summary>
public static partial class SoundSynth
{
    /// <summary>The frequency of a note given as semitones from A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    /// <summary>A plucked string: partials that fade faster the higher they are.</summary>
    public static float[] Pluck(float seconds, float hz, float brightness = 0.5f, float decay = 3f, int sampleRate = SampleRate)
    {
        var n = SampleCount(seconds, sampleRate);
        var samples = new float[n];
        Span<float> fs = stackalloc float[8];
        Span<float> amps = stackalloc float[8];
        Span<float> decays = stackalloc float[8];
        var count = 0;
        for (var k = 1; k <= 8; k++)
        {
            var f = hz * k;
            if (f > sampleRate * 0.45f)
            {
                break;
            }

            fs[count] = f;
            amps[count] = MathF.Pow(brightness, k - 1) / k;
            decays[count] = decay * (1f + (0.6f * (k - 1)));
            count++;
        }

        AddPartials(samples, fs[..count], amps[..count], decays[..count], sampleRate);
        return Envelope(samples, 0.004f, 0.03f, sampleRate);
    }

    /// <summary>
    /// A steady buzz: a sawtooth's partials (each 1/k of the first) up to <paramref name="harmonics"/>
    /// of them. A sawtooth drawn sample by sample drops a whole swing in one sample every period,
    /// which is a click train (and aliases); this one turns over within each period.
    /// Over a whole number of periods it loops without a seam.
    /// </summary>
    public static float[] Buzz(float seconds, float hz, int harmonics = 12, float gain = 1f, int sampleRate = SampleRate)
    {
        var samples = new float[SampleCount(seconds, sampleRate)];
        const int batch = 16;
        Span<float> fs = stackalloc float[batch];
        Span<float> amps = stackalloc float[batch];
        Span<float> decays = stackalloc float[batch];
        decays.Clear();
        var count = 0;
        for (var k = 1; k <= harmonics && hz * k <= sampleRate * 0.45f; k++)
        {
            fs[count] = hz * k;
            amps[count] = gain * 0.6f / k;
            if (++count == batch)
            {
                AddPartials(samples, fs, amps, decays, sampleRate);
                count = 0;
            }
        }

        AddPartials(samples, fs[..count], amps[..count], decays[..count], sampleRate);
        return samples;
    }

    /// <summary>A soft pad: two slightly detuned stacks of partials, swelling in and out.</summary>
    public static float[] Pad(float seconds, float hz, float attack = 0.25f, float release = 0.4f, int sampleRate = SampleRate)
    {
        var n = SampleCount(seconds, sampleRate);
        var samples = new float[n];
        Span<float> fs = stackalloc float[12];
        Span<float> amps = stackalloc float[12];
        Span<float> decays = stackalloc float[12];
        decays.Clear();
        var count = 0;
        foreach (var detune in (ReadOnlySpan<float>)[0.997f, 1.003f])
        {
            for (var k = 1; k <= 6; k++)
            {
                var f = hz * detune * k;
                if (f > sampleRate * 0.45f)
                {
                    break;
                }

                fs[count] = f;
                amps[count] = 0.5f / (k * k * 0.6f + 0.4f);
                count++;
            }
        }

        AddPartials(samples, fs[..count], amps[..count], decays[..count], sampleRate);

        return Envelope(samples, Math.Min(attack, seconds * 0.4f), Math.Min(release, seconds * 0.5f), sampleRate);
    }

    /// <summary>A round bass note: the fundamental with a little second and third partial.</summary>
    public static float[] Bass(float seconds, float hz, float decay = 2f, int sampleRate = SampleRate)
    {
        var n = SampleCount(seconds, sampleRate);
        var samples = new float[n];
        AddPartials(samples, [hz, hz * 2f, hz * 3f], [1f, 0.35f, 0.12f], [decay, decay * 1.5f, decay * 2f], sampleRate);
        return Envelope(samples, 0.006f, 0.04f, sampleRate);
    }

    /// <summary>A bell or coin: inharmonic partials ringing out.</summary>
    public static float[] Bell(float seconds, float hz, float decay = 5f, int sampleRate = SampleRate)
    {
        var n = SampleCount(seconds, sampleRate);
        var samples = new float[n];
        ReadOnlySpan<float> ratios = [1f, 2.76f, 5.4f, 8.93f];
        ReadOnlySpan<float> amps = [1f, 0.45f, 0.25f, 0.12f];
        Span<float> fs = stackalloc float[4];
        Span<float> gains = stackalloc float[4];
        Span<float> decays = stackalloc float[4];
        var count = 0;
        for (var i = 0; i < ratios.Length; i++)
        {
            if (hz * ratios[i] < sampleRate * 0.45f)
            {
                fs[count] = hz * ratios[i];
                gains[count] = amps[i];
                decays[count] = decay * (1f + i);
                count++;
            }
        }

        AddPartials(samples, fs[..count], gains[..count], decays[..count], sampleRate);

        return Envelope(samples, 0.002f, 0.03f, sampleRate);
    }

    /// <summary>A kick drum: a sine dropping from 130 to 45 Hz.</summary>
    public static float[] Kick(float seconds = 0.3f, int sampleRate = SampleRate)
    {
        var body = Tone(seconds, 130f, 45f, Waveform.Sine, decay: 9f, sampleRate: sampleRate);
        return Envelope(body, 0.002f, 0.04f, sampleRate);
    }

    /// <summary>A snare: a band of noise over a short tone.</summary>
    public static float[] Snare(float seconds = 0.2f, int seed = 3, int sampleRate = SampleRate)
    {
        var noise = HighPass(Noise(seconds, 7000f, 3000f, decay: 18f, seed: seed, sampleRate: sampleRate), 900f, sampleRate);
        var tone = Tone(seconds, 210f, 170f, Waveform.Sine, decay: 25f, gain: 0.5f, sampleRate: sampleRate);
        return Envelope(Mix(noise, tone, 1f), 0.002f, 0.03f, sampleRate);
    }

    /// <summary>A closed hi-hat: a tick of bright noise.</summary>
    public static float[] Hat(float seconds = 0.06f, int seed = 17, int sampleRate = SampleRate)
    {
        var noise = HighPass(Noise(seconds, 12000f, 9000f, decay: 60f, seed: seed, sampleRate: sampleRate), 5000f, sampleRate);
        return Envelope(noise, 0.001f, 0.015f, sampleRate);
    }

    /// <summary>
    /// A voice singing a vowel: partials of a pitch gliding from <paramref name="startHz"/> to
    /// <paramref name="endHz"/>, weighted by the vowel's two formants, with a little vibrato.
    /// </summary>
    public static float[] Vowel(float seconds, float startHz, float endHz, float formant1, float formant2, float vibrato = 0.02f, int sampleRate = SampleRate)
    {
        var n = SampleCount(seconds, sampleRate);
        var samples = new float[n];
        const int partials = 24;
        Span<double> phases = stackalloc double[partials];
        for (var i = 0; i < n; i++)
        {
            var u = n > 1 ? i / (float)(n - 1) : 0f;
            var t = i / (float)sampleRate;
            var f0 = startHz * MathF.Pow(endHz / startHz, u) * (1f + (vibrato * MathF.Sin(MathF.Tau * 5.5f * t)));
            var s = 0f;
            for (var k = 1; k <= partials; k++)
            {
                var f = f0 * k;
                if (f > sampleRate * 0.45f)
                {
                    break;
                }

                var w1 = (f - formant1) / 130f;
                var w2 = (f - formant2) / 180f;
                var amp = (MathF.Exp(-w1 * w1) + (0.6f * MathF.Exp(-w2 * w2)) + 0.08f) / k;
                phases[k - 1] += f / sampleRate;
                s += amp * MathF.Sin(MathF.Tau * (float)(phases[k - 1] - Math.Floor(phases[k - 1])));
            }

            samples[i] = s;
        }

        return Envelope(samples, 0.015f, 0.12f, sampleRate);
    }

    /// <summary>Removes what lies below the cutoff (a one-pole high-pass), in place.</summary>
    public static float[] HighPass(float[] samples, float cutoffHz, int sampleRate = SampleRate)
    {
        var a = MathF.Exp(-MathF.Tau * cutoffHz / sampleRate);
        var low = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            low = (a * low) + ((1f - a) * samples[i]);
            samples[i] -= low;
        }

        return samples;
    }

    /// <summary>Adds the signal into the buffer at a sample offset, clipped to the buffer's end.</summary>
    public static void AddAt(float[] buffer, float[] signal, int offset, float gain = 1f)
    {
        for (var i = 0; i < signal.Length; i++)
        {
            var j = offset + i;
            if (j >= buffer.Length)
            {
                break;
            }

            if (j >= 0)
            {
                buffer[j] += signal[i] * gain;
            }
        }
    }

    /// <summary>
    /// Adds sine partials (each a frequency, a starting amplitude and a decay per second) to the
    /// samples. Four at a time in one pass: each partial is a chain of multiplications that waits
    /// on itself, so four chains side by side run in about the time of one. Every sample still gets
    /// the partials added one after the other in the order given, so the sum is the same to the bit
    /// as adding them one pass each.
    /// </summary>
    private static void AddPartials(float[] samples, ReadOnlySpan<float> hz, ReadOnlySpan<float> amp, ReadOnlySpan<float> decay, int sampleRate)
    {
        var k = 0;
        for (; k + 4 <= hz.Length; k += 4)
        {
            AddFourPartials(samples, hz[k..(k + 4)], amp[k..(k + 4)], decay[k..(k + 4)], sampleRate);
        }

        for (; k < hz.Length; k++)
        {
            AddPartial(samples, hz[k], amp[k], decay[k], sampleRate);
        }
    }

    private static void AddFourPartials(float[] samples, ReadOnlySpan<float> hz, ReadOnlySpan<float> amp, ReadOnlySpan<float> decay, int sampleRate)
    {
        Phasor(hz[0], decay[0], sampleRate, out var c0, out var s0, out var fall0);
        Phasor(hz[1], decay[1], sampleRate, out var c1, out var s1, out var fall1);
        Phasor(hz[2], decay[2], sampleRate, out var c2, out var s2, out var fall2);
        Phasor(hz[3], decay[3], sampleRate, out var c3, out var s3, out var fall3);
        double re0 = 1, im0 = 0, a0 = amp[0];
        double re1 = 1, im1 = 0, a1 = amp[1];
        double re2 = 1, im2 = 0, a2 = amp[2];
        double re3 = 1, im3 = 0, a3 = amp[3];
        for (var i = 0; i < samples.Length; i++)
        {
            var v = samples[i] + (float)(a0 * im0);
            v += (float)(a1 * im1);
            v += (float)(a2 * im2);
            v += (float)(a3 * im3);
            samples[i] = v;
            var n0 = (re0 * c0) - (im0 * s0);
            im0 = (re0 * s0) + (im0 * c0);
            re0 = n0;
            a0 *= fall0;
            var n1 = (re1 * c1) - (im1 * s1);
            im1 = (re1 * s1) + (im1 * c1);
            re1 = n1;
            a1 *= fall1;
            var n2 = (re2 * c2) - (im2 * s2);
            im2 = (re2 * s2) + (im2 * c2);
            re2 = n2;
            a2 *= fall2;
            var n3 = (re3 * c3) - (im3 * s3);
            im3 = (re3 * s3) + (im3 * c3);
            re3 = n3;
            a3 *= fall3;
        }
    }

    private static void AddPartial(float[] samples, float hz, float amp, float decay, int sampleRate)
    {
        // A rotating phasor instead of a sine per sample: exact enough over a few seconds and cheap.
        Phasor(hz, decay, sampleRate, out var c, out var s, out var fall);
        double re = 1, im = 0;
        double a = amp;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] += (float)(a * im);
            var nre = (re * c) - (im * s);
            im = (re * s) + (im * c);
            re = nre;
            a *= fall;
        }
    }

    private static void Phasor(float hz, float decay, int sampleRate, out double c, out double s, out double fall)
    {
        var w = MathF.Tau * hz / sampleRate;
        c = Math.Cos(w);
        s = Math.Sin(w);
        fall = Math.Exp(-decay / sampleRate);
    }
}
