/*
 * Checks synthesised sounds by measuring their samples. Pitch is counted as rising zero crossings,
 * loudness as RMS and timbre as sample-to-sample change relative to that RMS, through private
 * helpers that take a range including from and excluding to. The envelope, the mixer and the WAV
 * writer are fed small hand-made arrays instead, so that their output can be worked out by hand.
 */
namespace Platform.Tests.Audio;

public class SoundSynthTests
{
    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    public void A_steady_tone_has_its_frequency(Waveform shape)
    {
        var samples = SoundSynth.Tone(1f, 440f, 440f, shape);

        Assert.Equal(44100, samples.Length);
        // A rise at the very first sample has no predecessor and goes uncounted, so the range
        // allows one cycle either side of 440.
        Assert.InRange(RisingCrossings(samples, 0, samples.Length), 439, 441);
        Assert.InRange(samples.Max(), 0.95f, 1f);
    }

    [Fact]
    public void A_sweep_moves_from_its_start_to_its_end_frequency()
    {
        var samples = SoundSynth.Tone(1f, 1000f, 250f);

        // 4410 samples are a tenth of a second at 44100 Hz, so the count times 10 is in Hz, in
        // steps of 10. The pitch already moves within that window, hence the wide ranges.
        var first = RisingCrossings(samples, 0, 4410) * 10;
        var last = RisingCrossings(samples, samples.Length - 4410, samples.Length) * 10;

        Assert.InRange(first, 850, 1000);
        Assert.InRange(last, 250, 300);
    }

    [Fact]
    public void The_shot_is_short_loud_and_starts_and_ends_quietly()
    {
        var shot = SoundSynth.Shot();

        Assert.Equal(0.12f, shot.Duration, 3);
        Assert.Equal(0.8f, shot.Samples.Max(MathF.Abs), 3);
        Assert.True(MathF.Abs(shot.Samples[0]) < 0.01f);
        Assert.True(MathF.Abs(shot.Samples[^1]) < 0.01f);
        Assert.True(Rms(shot.Samples, 0, 1000) > 5 * Rms(shot.Samples, shot.Samples.Length - 1000, shot.Samples.Length), "the shot should die away");
    }

    [Fact]
    public void The_explosion_darkens_as_its_filter_closes_and_is_the_same_on_every_run()
    {
        var boom = SoundSynth.Explosion();

        var early = Brightness(boom.Samples, 0, 4410);
        var late = Brightness(boom.Samples, boom.Samples.Length - 8820, boom.Samples.Length - 4410);

        Assert.Equal(0.8f, boom.Duration, 3);
        Assert.True(early > 3 * late, $"brightness went from {early} to {late}");
        // Arrays are compared element by element: the default seed must repeat exactly, and seed 8
        // must differ somewhere.
        Assert.Equal(boom.Samples, SoundSynth.Explosion().Samples);
        Assert.NotEqual(boom.Samples, SoundSynth.Explosion(seed: 8).Samples);
    }

    [Fact]
    public void Envelope_and_mix_shape_and_combine_signals()
    {
        var ones = Enumerable.Repeat(1f, 100).ToArray();

        // At 44100 Hz the attack lasts 10 samples and the release 20, so sample 5 is halfway up at
        // 0.5 and sample 50 is at full level. The clone keeps ones unshaped for the mix below.
        var shaped = SoundSynth.Envelope((float[])ones.Clone(), attack: 10 / 44100f, release: 20 / 44100f);
        // 50 zeros mixed with 100 ones at gain 0.5 must give 100 samples of 0.5: the longer signal
        // runs on alone after the shorter ends.
        var mixed = SoundSynth.Mix(new float[50], ones, 0.5f);

        Assert.Equal(0f, shaped[0]);
        Assert.Equal(0.5f, shaped[5], 3);
        Assert.Equal(1f, shaped[50]);
        Assert.Equal(0f, shaped[^1]);
        Assert.Equal(100, mixed.Length);
        Assert.All(mixed, s => Assert.Equal(0.5f, s));
    }

    [Fact]
    public void A_wav_file_holds_every_sample_after_a_44_byte_header()
    {
        var clip = new SoundClip("c", [0f, 1f, -1f, 2f], 22050);
        using var stream = new MemoryStream();

        SoundSynth.WriteWav(clip, stream);

        var bytes = stream.ToArray();
        // Four 16-bit samples take 8 bytes, so sample n starts at byte 44 + 2n.
        Assert.Equal(44 + 8, bytes.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(22050, BitConverter.ToInt32(bytes, 24));
        Assert.Equal(short.MaxValue, BitConverter.ToInt16(bytes, 46));
        Assert.Equal(-short.MaxValue, BitConverter.ToInt16(bytes, 48));
        Assert.Equal(short.MaxValue, BitConverter.ToInt16(bytes, 50)); // clipped, not wrapped
    }

    private static int RisingCrossings(float[] s, int from, int to)
    {
        var n = 0;
        // Starts no lower than 1 because the test looks back at s[i - 1].
        for (var i = Math.Max(1, from); i < to; i++)
        {
            if (s[i - 1] < 0f && s[i] >= 0f)
            {
                n++;
            }
        }

        return n;
    }

    // How much of the signal is sample-to-sample change: high for hiss, low for rumble.
    private static float Brightness(float[] s, int from, int to)
    {
        var diff = new float[to - from - 1];
        for (var i = 0; i < diff.Length; i++)
        {
            diff[i] = s[from + i + 1] - s[from + i];
        }

        // Dividing by the RMS of the same range cancels the volume, so fading alone does not count
        // as darkening. A silent range would give 0 / 0, which is NaN.
        return Rms(diff, 0, diff.Length) / Rms(s, from, to);
    }

    private static float Rms(float[] s, int from, int to)
    {
        var sum = 0.0;
        for (var i = from; i < to; i++)
        {
            sum += s[i] * s[i];
        }

        return (float)Math.Sqrt(sum / (to - from));
    }
}
