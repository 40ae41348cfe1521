namespace Platform;

/// <summary>
/// Small building blocks for making the game's sounds in code: tones that sweep in pitch, noise
/// through a closing low-pass filter, envelopes and mixing. Every function is deterministic
/// (noise takes a seed), so a clip is the same on every run and can be checked in tests.
/// </summary>
public static partial class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>
    /// A tone whose frequency moves exponentially from <paramref name="startHz"/> to
    /// <paramref name="endHz"/>, with an amplitude of exp(-decay·t).
    /// </summary>
    public static float[] Tone(float seconds, float startHz, float endHz, Waveform shape = Waveform.Sine, float decay = 0f, float gain = 1f, int sampleRate = SampleRate)
    {
        var n = SampleCount(seconds, sampleRate);
        var samples = new float[n];
        var phase = 0.0;
        var ratio = startHz > 0 && endHz > 0 ? endHz / startHz : 1f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)sampleRate;
            var u = n > 1 ? i / (float)(n - 1) : 0f;
            var hz = startHz > 0 && endHz > 0 ? startHz * MathF.Pow(ratio, u) : startHz + ((endHz - startHz) * u);
            phase += hz / sampleRate;
            phase -= Math.Floor(phase);
            samples[i] = Shape(shape, (float)phase) * gain * MathF.Exp(-decay * t);
        }

        return samples;
    }

    /// <summary>
    /// White noise through a two-pole low-pass (two one-pole stages) whose cutoff moves linearly from
    /// <paramref name="cutoffStartHz"/> to <paramref name="cutoffEndHz"/>, with an amplitude of exp(-decay·t).
    /// </summary>
    public static float[] Noise(float seconds, float cutoffStartHz, float cutoffEndHz, float decay = 0f, float gain = 1f, int seed = 1, int sampleRate = SampleRate)
    {
        var n = SampleCount(seconds, sampleRate);
        var samples = new float[n];
        var state = (uint)seed | 1u;
        var y1 = 0f;
        var y2 = 0f;
        for (var i = 0; i < n; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = ((state >> 8) * (2f / 16777216f)) - 1f;
            var u = n > 1 ? i / (float)(n - 1) : 0f;
            var cutoff = cutoffStartHz + ((cutoffEndHz - cutoffStartHz) * u);
            var a = 1f - MathF.Exp(-MathF.Tau * MathF.Max(cutoff, 1f) / sampleRate);
            y1 += a * (white - y1);
            y2 += a * (y1 - y2);
            samples[i] = y2 * gain * MathF.Exp(-decay * (i / (float)sampleRate));
        }

        return samples;
    }

    /// <summary>Fades the start in over <paramref name="attack"/> seconds and the end out over <paramref name="release"/> seconds, in place.</summary>
    public static float[] Envelope(float[] samples, float attack, float release, int sampleRate = SampleRate)
    {
        var na = Math.Min(samples.Length, SampleCount(attack, sampleRate));
        for (var i = 0; i < na; i++)
        {
            samples[i] *= i / (float)na;
        }

        var nr = Math.Min(samples.Length, SampleCount(release, sampleRate));
        for (var i = 0; i < nr; i++)
        {
            samples[samples.Length - 1 - i] *= i / (float)nr;
        }

        return samples;
    }

    /// <summary>Adds the second signal, scaled, onto a copy of the first; the result is as long as the longer one.</summary>
    public static float[] Mix(float[] a, float[] b, float gainB = 1f)
    {
        var result = new float[Math.Max(a.Length, b.Length)];
        Array.Copy(a, result, a.Length);
        for (var i = 0; i < b.Length; i++)
        {
            result[i] += b[i] * gainB;
        }

        return result;
    }

    /// <summary>Scales the signal in place so its loudest sample reaches the peak (a silent signal is left alone).</summary>
    public static float[] Normalize(float[] samples, float peak = 0.9f)
    {
        var max = 0f;
        foreach (var s in samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        if (max > 0f)
        {
            var k = peak / max;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= k;
            }
        }

        return samples;
    }

    /// <summary>A gunshot: 0.12 s of square and sine sweeping 1400 to 500 Hz, dying fast.</summary>
    public static SoundClip Shot(string name = "shot")
    {
        var square = Tone(0.12f, 1400f, 500f, Waveform.Square, decay: 30f, gain: 0.5f);
        var sine = Tone(0.12f, 1400f, 500f, Waveform.Sine, decay: 30f);
        return new SoundClip(name, Normalize(Envelope(Mix(square, sine), 0.002f, 0.01f), 0.8f));
    }

    /// <summary>An explosion: 0.8 s of noise behind a low-pass closing from 3 kHz to 150 Hz.</summary>
    public static SoundClip Explosion(string name = "explosion", int seed = 7)
    {
        var noise = Noise(0.8f, 3000f, 150f, decay: 4f, seed: seed);
        return new SoundClip(name, Normalize(Envelope(noise, 0.003f, 0.1f), 0.95f));
    }

    /// <summary>Writes the clip as a 16-bit mono WAV file, to listen to a recipe outside the game.</summary>
    public static void WriteWav(SoundClip clip, Stream stream)
    {
        using var w = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        var dataBytes = clip.Samples.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in clip.Samples)
        {
            w.Write(ToPcm16(s));
        }
    }

    internal static short ToPcm16(float sample) => (short)Math.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);

    private static int SampleCount(float seconds, int sampleRate) => Math.Max(0, (int)MathF.Round(seconds * sampleRate));

    private static float Shape(Waveform shape, float phase) => shape switch
    {
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Triangle => phase < 0.5f ? (4f * phase) - 1f : 3f - (4f * phase),
        Waveform.Saw => (2f * phase) - 1f,
        _ => MathF.Sin(MathF.Tau * phase),
    };
}
