using Platform;

/// <summary>The stand's and the result screens' sounds, synthesized once and shared by every load of the scene.</summary>
public static class TurretSounds
{
    private static readonly Lazy<SoundClip> _shot = new(() => SoundSynth.Shot("gun shot"));
    private static readonly Lazy<SoundClip> _rifleShot = new(BuildRifleShot);
    private static readonly Lazy<SoundClip> _rotaryShot = new(BuildRotaryShot);
    private static readonly Lazy<SoundClip> _cannonShot = new(BuildCannonShot);
    private static readonly Lazy<SoundClip> _flameShot = new(BuildFlameShot);
    private static readonly Lazy<SoundClip> _hum = new(BuildHum);
    private static readonly Lazy<SoundClip> _lock = new(BuildLock);
    private static readonly Lazy<SoundClip> _punch = new(BuildPunch);
    private static readonly Lazy<SoundClip> _explosion = new(() => SoundSynth.Explosion("turret explosion", seed: 11));
    private static readonly Lazy<SoundClip> _happy = new(() => Arpeggio("win", [523.25f, 659.25f, 783.99f, 1046.5f], 0.12f));
    private static readonly Lazy<SoundClip> _sad = new(() => Arpeggio("fail", [392f, 349.23f, 311.13f, 233.08f], 0.22f));

    /// <summary>The first gun's shot: a short bark.</summary>
    public static SoundClip Shot => _shot.Value;

    /// <summary>The twin rifle: a dry, high crack.</summary>
    public static SoundClip RifleShot => _rifleShot.Value;

    /// <summary>The rotary gun: one short buzz, a saw-toothed burr that runs into a drone at its rate.</summary>
    public static SoundClip RotaryShot => _rotaryShot.Value;

    /// <summary>The cannon: a deep boom with a sharp report on top.</summary>
    public static SoundClip CannonShot => _cannonShot.Value;

    /// <summary>The flame gun: a breathy whoosh over a low rumble, with a falling zap.</summary>
    public static SoundClip FlameShot => _flameShot.Value;

    /// <summary>A low looping hum whose volume follows the heat.</summary>
    public static SoundClip Hum => _hum.Value;

    /// <summary>The hiss and clunk of a gun locked by heat.</summary>
    public static SoundClip Lock => _lock.Value;

    public static SoundClip Punch => _punch.Value;

    public static SoundClip Explosion => _explosion.Value;

    public static SoundClip Happy => _happy.Value;

    public static SoundClip Sad => _sad.Value;

    private static SoundClip BuildRifleShot()
    {
        var crack = SoundSynth.Noise(0.1f, 9000f, 2500f, decay: 45f, seed: 21);
        var snap = SoundSynth.Tone(0.09f, 2400f, 800f, Waveform.Square, decay: 40f, gain: 0.4f);
        return new SoundClip("rifle shot", SoundSynth.Normalize(SoundSynth.Envelope(SoundSynth.Mix(crack, snap), 0.001f, 0.01f), 0.75f));
    }

    private static SoundClip BuildRotaryShot()
    {
        var burr = SoundSynth.Tone(0.07f, 900f, 480f, Waveform.Saw, decay: 35f);
        var hiss = SoundSynth.Noise(0.05f, 6000f, 3000f, decay: 60f, gain: 0.5f, seed: 23);
        return new SoundClip("rotary shot", SoundSynth.Normalize(SoundSynth.Envelope(SoundSynth.Mix(burr, hiss), 0.001f, 0.01f), 0.6f));
    }

    private static SoundClip BuildCannonShot()
    {
        var boom = SoundSynth.Tone(0.5f, 150f, 38f, Waveform.Sine, decay: 7f);
        var blast = SoundSynth.Noise(0.45f, 2200f, 120f, decay: 8f, gain: 0.8f, seed: 25);
        var report = SoundSynth.Tone(0.05f, 700f, 300f, Waveform.Square, decay: 60f, gain: 0.3f);
        var mixed = SoundSynth.Mix(SoundSynth.Mix(boom, blast), report);
        return new SoundClip("cannon shot", SoundSynth.Normalize(SoundSynth.Envelope(mixed, 0.002f, 0.08f), 0.95f));
    }

    private static SoundClip BuildFlameShot()
    {
        var whoosh = SoundSynth.Noise(0.3f, 2500f, 700f, decay: 9f, seed: 27);
        var rumble = SoundSynth.Tone(0.3f, 90f, 60f, Waveform.Triangle, decay: 6f, gain: 0.4f);
        var zap = SoundSynth.Tone(0.15f, 1800f, 300f, Waveform.Sine, decay: 20f, gain: 0.3f);
        var mixed = SoundSynth.Mix(SoundSynth.Mix(whoosh, rumble), zap);
        return new SoundClip("flame shot", SoundSynth.Normalize(SoundSynth.Envelope(mixed, 0.03f, 0.08f), 0.7f));
    }

    private static SoundClip BuildHum()
    {
        // Whole periods of both tones, so the loop joins without a click. The low tone is a buzz of
        // partials, not a drawn sawtooth: that one's drop every period is a click train, 80 a second.
        var low = SoundSynth.Buzz(1f, 80f, harmonics: 16, gain: 0.35f);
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
