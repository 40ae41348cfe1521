namespace Platform;

/// <summary>
/// A piece of music that repeats: notes are written into a buffer of exactly one pass, and a note
/// that runs past the end carries on from the start, as it would be heard the next time round. So
/// the last sample leads into the first as smoothly as any two neighbours, and the loop has no seam.
/// </summary>
public sealed class LoopMix
{
    private readonly float[] _samples;
    private readonly int _sampleRate;

    /// <summary>A loop of a whole number of bars: beats per minute, beats per bar and bars.</summary>
    public LoopMix(float beatsPerMinute, int beatsPerBar, int bars, int sampleRate = SoundSynth.SampleRate)
    {
        BeatSeconds = 60f / beatsPerMinute;
        _sampleRate = sampleRate;
        _samples = new float[(int)MathF.Round(BeatSeconds * beatsPerBar * bars * sampleRate)];
    }

    public float BeatSeconds { get; }

    public int Length => _samples.Length;

    /// <summary>Adds a note starting at a beat (fractions allowed), wrapping past the end.</summary>
    public void Add(float[] note, float beat, float gain = 1f)
    {
        var start = (int)MathF.Round(beat * BeatSeconds * _sampleRate);
        var n = _samples.Length;
        var j = ((start % n) + n) % n;
        for (var i = 0; i < note.Length; i++)
        {
            _samples[j] += note[i] * gain;
            j++;
            if (j == n)
            {
                j = 0;
            }
        }
    }

    /// <summary>Echoes of everything so far, each a delay later and a feedback quieter, wrapping too.</summary>
    public void Echo(float delayBeats, float feedback, int repeats = 3)
    {
        var n = _samples.Length;
        var dry = (float[])_samples.Clone();
        var delay = (int)MathF.Round(delayBeats * BeatSeconds * _sampleRate);
        var gain = 1f;
        for (var r = 1; r <= repeats; r++)
        {
            gain *= feedback;
            var shift = (int)(((long)delay * r) % n);
            for (var i = 0; i < n; i++)
            {
                var k = i + shift;
                if (k >= n)
                {
                    k -= n;
                }

                _samples[k] += dry[i] * gain;
            }
        }
    }

    /// <summary>The finished loop, scaled so its loudest sample reaches the peak.</summary>
    public SoundClip ToClip(string name, float peak = 0.8f) =>
        new(name, SoundSynth.Normalize((float[])_samples.Clone(), peak), _sampleRate);
}
