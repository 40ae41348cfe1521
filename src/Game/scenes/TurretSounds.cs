using Platform;

/// <summary>The stand's and the result screens' sounds, synthesized once and shared by every load of the scene.</summary>
public static class TurretSounds
{
    private static readonly Lazy<SoundClip> _shot = new(() => SoundSynth.Shot("gun shot"));
    private static readonly Lazy<SoundClip> _hum = new(BuildHum);
    private static readonly Lazy<SoundClip> _lock = new(BuildLock);
    private static readonly Lazy<SoundClip> _punch = new(BuildPunch);
    private static readonly Lazy<SoundClip> _explosion = new(() => SoundSynth.Explosion("turret explosion", seed: 11));
    private static readonly Lazy<SoundClip> _happy = new(() => Arpeggio("win", [523.25f, 659.25f, 783.99f, 1046.5f], 0.12f));
    private static readonly Lazy<SoundClip> _sad = new(() => Arpeggio("fail", [392f, 349.23f, 311.13f, 233.08f], 0.22f));

    public static SoundClip Shot => _shot.Value;

    /// <summary>A low looping hum whose volume follows the heat.</summary>
    public static SoundClip Hum => _hum.Value;

    /// <summary>The hiss and clunk of a gun locked by heat.</summary>
    public static SoundClip Lock => _lock.Value;

    public static SoundClip Punch => _punch.Value;

    public static SoundClip Explosion => _explosion.Value;

    public static SoundClip Happy => _happy.Value;

    public static SoundClip Sad => _sad.Value;

    private static SoundClip BuildHum()
    {
        // Whole periods of both tones, so the loop joins without a click.
        var low = SoundSynth.Tone(1f, 80f, 80f, Waveform.Saw, gain: 0.35f);
        var high = SoundSynth.Tone(1f, 160f, 160f, Waveform.Triangle, gain: 0.25f);
        return new SoundClip("heat hum", SoundSynth.Normalize(SoundSynth.Mix(low, high), 0.5f));
    }

    private static SoundClip BuildLock()
    {
        var hiss = SoundSynth.Noise(0.7f, 6000f, 1500f, decay: 3f, seed: 5);
        var clunk = SoundSynth.Tone(0.25f, 220f, 70f, Waveform.Square, decay: 14f, gain: 0.8f);
        return new SoundClip("heat lock", SoundSynth.Normalize(SoundSynth.Envelope(SoundSynth.Mix(hiss, clunk), 0.005f, 0.1f), 0.8f));
    }

    private static SoundClip BuildPunch()
    {
        var thud = SoundSynth.Tone(0.18f, 140f, 45f, Waveform.Sine, decay: 18f);
        var crack = SoundSynth.Noise(0.08f, 4000f, 800f, decay: 40f, seed: 9);
        return new SoundClip("stand hit", SoundSynth.Normalize(SoundSynth.Envelope(SoundSynth.Mix(thud, crack, 0.6f), 0.002f, 0.03f), 0.85f));
    }

    private static SoundClip Arpeggio(string name, float[] notes, float step)
    {
        var total = new float[(int)(SoundSynth.SampleRate * ((step * notes.Length) + 0.4f))];
        for (var i = 0; i < notes.Length; i++)
        {
            var tone = SoundSynth.Envelope(SoundSynth.Tone(step + 0.4f, notes[i], notes[i], Waveform.Triangle, decay: 5f), 0.005f, 0.1f);
            var start = (int)(SoundSynth.SampleRate * step * i);
            for (var k = 0; k < tone.Length && start + k < total.Length; k++)
            {
                total[start + k] += tone[k];
            }
        }

        return new SoundClip(name, SoundSynth.Normalize(total, 0.7f));
    }
}
