using Platform;

/// <summary>The abilities' sounds, synthesized once and shared by every load of the scene.</summary>
public static class AbilitySounds
{
    private static readonly Lazy<SoundClip> _click = new(BuildClick);
    private static readonly Lazy<SoundClip> _release = new(BuildRelease);
    private static readonly Lazy<SoundClip> _whistle = new(BuildWhistle);
    private static readonly Lazy<SoundClip> _blast = new(BuildBlast);
    private static readonly Lazy<SoundClip> _frost = new(BuildFrost);

    /// <summary>The tap of an ability button.</summary>
    public static SoundClip Click => _click.Value;

    /// <summary>The clunk of a bomb let go from the plane.</summary>
    public static SoundClip Release => _release.Value;

    /// <summary>The falling whistle, long enough to cover the drop.</summary>
    public static SoundClip Whistle => _whistle.Value;

    /// <summary>A deep, long explosion with a crack at its front.</summary>
    public static SoundClip Blast => _blast.Value;

    /// <summary>The burst of the freeze bomb: a crack and a glassy shimmer.</summary>
    public static SoundClip Frost => _frost.Value;

    private static SoundClip BuildClick()
    {
        var tick = SoundSynth.Tone(0.05f, 1800f, 900f, Waveform.Square, decay: 60f, gain: 0.5f);
        return new SoundClip("ability click", SoundSynth.Normalize(SoundSynth.Envelope(tick, 0.001f, 0.01f), 0.5f));
    }

    private static SoundClip BuildRelease()
    {
        var clunk = SoundSynth.Tone(0.3f, 180f, 60f, Waveform.Square, decay: 12f, gain: 0.8f);
        var rattle = SoundSynth.Noise(0.2f, 2500f, 600f, decay: 20f, seed: 21);
        return new SoundClip("bomb release", SoundSynth.Normalize(SoundSynth.Envelope(SoundSynth.Mix(clunk, rattle, 0.5f), 0.002f, 0.05f), 0.7f));
    }

    private static SoundClip BuildWhistle()
    {
        var fall = SoundSynth.Tone(1.6f, 1700f, 520f, Waveform.Sine, gain: 0.6f);
        var air = SoundSynth.Noise(1.6f, 3000f, 1200f, gain: 0.12f, seed: 23);
        return new SoundClip("bomb whistle", SoundSynth.Normalize(SoundSynth.Envelope(SoundSynth.Mix(fall, air), 0.15f, 0.2f), 0.45f));
    }

    private static SoundClip BuildBlast()
    {
        var crack = SoundSynth.Noise(0.25f, 9000f, 2000f, decay: 18f, seed: 31);
        var body = SoundSynth.Noise(1.6f, 2200f, 80f, decay: 2.2f, seed: 33);
        var thump = SoundSynth.Tone(0.9f, 90f, 32f, Waveform.Sine, decay: 3.5f);
        var mix = SoundSynth.Mix(SoundSynth.Mix(body, thump, 0.9f), crack, 0.7f);
        return new SoundClip("bomb blast", SoundSynth.Normalize(SoundSynth.Envelope(mix, 0.002f, 0.3f), 0.98f));
    }

    private static SoundClip BuildFrost()
    {
        var crack = SoundSynth.Noise(0.3f, 8000f, 3000f, decay: 14f, seed: 41);
        var shimmer = SoundSynth.Mix(
            SoundSynth.Tone(1.2f, 2093f, 1568f, Waveform.Triangle, decay: 3f, gain: 0.5f),
            SoundSynth.Tone(1.2f, 2637f, 2349f, Waveform.Sine, decay: 2.5f, gain: 0.4f));
        var whoosh = SoundSynth.Noise(1.2f, 1500f, 300f, decay: 2.5f, seed: 43);
        var mix = SoundSynth.Mix(SoundSynth.Mix(whoosh, shimmer, 0.8f), crack, 0.8f);
        return new SoundClip("freeze blast", SoundSynth.Normalize(SoundSynth.Envelope(mix, 0.002f, 0.3f), 0.9f));
    }
}
