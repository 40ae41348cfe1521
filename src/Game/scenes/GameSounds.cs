using Platform;

/// <summary>
/// The effects of the fight and the shops, synthesized once and shared by every load of the scene:
/// hits, purchases, the stand's hurts and its end, and the enemies' dying cries. Every effect
/// begins and ends at silence, so none of them clicks.
/// </summary>
public static class GameSounds
{
    private static readonly Lazy<SoundClip> _enemyDamage = new(BuildEnemyDamage);
    private static readonly Lazy<SoundClip> _reload = new(BuildReload);
    private static readonly Lazy<SoundClip> _buy = new(BuildBuy);
    private static readonly Lazy<SoundClip> _health = new(BuildHealth);
    private static readonly Lazy<SoundClip> _shield = new(BuildShield);
    private static readonly Lazy<SoundClip> _shieldCrash = new(BuildShieldCrash);
    private static readonly Lazy<SoundClip> _characterCrash = new(BuildCharacterCrash);
    private static readonly Lazy<SoundClip> _characterPain = new(BuildCharacterPain);
    private static readonly Lazy<SoundClip[]> _deathVoices = new(BuildDeathVoices);

    /// <summary>A bullet landing in an enemy: a short dull tick.</summary>
    public static SoundClip EnemyDamage => _enemyDamage.Value;

    /// <summary>A gun taken up: a slide pulled back and let go.</summary>
    public static SoundClip Reload => _reload.Value;

    /// <summary>A purchase: two coin notes.</summary>
    public static SoundClip Buy => _buy.Value;

    /// <summary>The stand's health hit: a low thump.</summary>
    public static SoundClip Health => _health.Value;

    /// <summary>The shield taking a hit: a bright rising zap.</summary>
    public static SoundClip Shield => _shield.Value;

    /// <summary>The shield breaking: glass shattering over a falling ring.</summary>
    public static SoundClip ShieldCrash => _shieldCrash.Value;

    /// <summary>The stand destroyed: a heavy blast.</summary>
    public static SoundClip CharacterCrash => _characterCrash.Value;

    /// <summary>The gunner hurt: a short grunt.</summary>
    public static SoundClip CharacterPain => _characterPain.Value;

    /// <summary>Five dying cries, each its own vowel and fall of pitch.</summary>
    public static IReadOnlyList<SoundClip> DeathVoices => _deathVoices.Value;

    /// <summary>Every effect, for checks that walk them all.</summary>
    public static IReadOnlyList<SoundClip> Effects
    {
        get
        {
            var list = new List<SoundClip> { EnemyDamage, Reload, Buy, Health, Shield, ShieldCrash, CharacterCrash, CharacterPain };
            list.AddRange(DeathVoices);
            return list;
        }
    }

    /// <summary>Makes every sound and theme now, so the first fight does not stop to make them.</summary>
    public static void Prepare()
    {
        _ = Effects;
        _ = MusicThemes.All;
    }

    private static SoundClip BuildEnemyDamage()
    {
        var thud = SoundSynth.Tone(0.09f, 320f, 120f, Waveform.Sine, decay: 35f);
        var tick = SoundSynth.HighPass(SoundSynth.Noise(0.05f, 5000f, 2000f, decay: 70f, seed: 21), 1200f);
        return Clip("enemy damage", SoundSynth.Mix(thud, tick, 0.7f), 0.002f, 0.02f, 0.75f);
    }

    private static SoundClip BuildReload()
    {
        var total = new float[(int)(SoundSynth.SampleRate * 0.42f)];
        var slide = SoundSynth.HighPass(SoundSynth.Noise(0.07f, 4000f, 2500f, decay: 40f, seed: 41), 1500f);
        var clack = SoundSynth.HighPass(SoundSynth.Noise(0.05f, 6000f, 3000f, decay: 60f, seed: 43), 2000f);
        SoundSynth.AddAt(total, SoundSynth.Envelope(slide, 0.002f, 0.015f), 0, 0.8f);
        SoundSynth.AddAt(total, SoundSynth.Bell(0.2f, 1850f, decay: 18f), (int)(SoundSynth.SampleRate * 0.02f), 0.25f);
        SoundSynth.AddAt(total, SoundSynth.Envelope(clack, 0.001f, 0.01f), (int)(SoundSynth.SampleRate * 0.17f), 1f);
        SoundSynth.AddAt(total, SoundSynth.Tone(0.12f, 260f, 140f, Waveform.Sine, decay: 30f), (int)(SoundSynth.SampleRate * 0.17f), 0.6f);
        SoundSynth.AddAt(total, SoundSynth.Bell(0.22f, 2400f, decay: 16f), (int)(SoundSynth.SampleRate * 0.18f), 0.2f);
        return Clip("reload", total, 0.001f, 0.03f, 0.8f);
    }

    private static SoundClip BuildBuy()
    {
        var total = new float[(int)(SoundSynth.SampleRate * 0.55f)];
        SoundSynth.AddAt(total, SoundSynth.Bell(0.4f, SoundSynth.Note(14), decay: 7f), 0, 0.8f);
        SoundSynth.AddAt(total, SoundSynth.Bell(0.45f, SoundSynth.Note(19), decay: 6f), (int)(SoundSynth.SampleRate * 0.09f), 1f);
        return Clip("buy", total, 0.002f, 0.05f, 0.7f);
    }

    private static SoundClip BuildHealth()
    {
        var thump = SoundSynth.Tone(0.22f, 110f, 48f, Waveform.Sine, decay: 14f);
        var knock = SoundSynth.Noise(0.06f, 1500f, 400f, decay: 45f, seed: 51);
        return Clip("health", SoundSynth.Mix(thump, knock, 0.5f), 0.003f, 0.04f, 0.8f);
    }

    private static SoundClip BuildShield()
    {
        var zap = SoundSynth.Tone(0.18f, 700f, 1500f, Waveform.Sine, decay: 12f);
        var shimmer = SoundSynth.Tone(0.18f, 1400f, 3000f, Waveform.Sine, decay: 16f, gain: 0.3f);
        var hiss = SoundSynth.HighPass(SoundSynth.Noise(0.12f, 9000f, 6000f, decay: 30f, seed: 61), 4000f);
        return Clip("shield", SoundSynth.Mix(SoundSynth.Mix(zap, shimmer), hiss, 0.25f), 0.004f, 0.04f, 0.55f);
    }

    private static SoundClip BuildShieldCrash()
    {
        var glass = SoundSynth.HighPass(SoundSynth.Noise(0.6f, 10000f, 3000f, decay: 7f, seed: 71), 2500f);
        var total = SoundSynth.Mix(glass, SoundSynth.Tone(0.6f, 1800f, 500f, Waveform.Sine, decay: 6f), 0.4f);
        for (var i = 0; i < 5; i++)
        {
            SoundSynth.AddAt(total, SoundSynth.Bell(0.3f, 2200f + (i * 530f), decay: 14f), (int)(SoundSynth.SampleRate * (0.03f + (i * 0.045f))), 0.18f);
        }

        return Clip("shield crash", total, 0.002f, 0.12f, 0.8f);
    }

    private static SoundClip BuildCharacterCrash()
    {
        var blast = SoundSynth.Noise(1.3f, 4000f, 120f, decay: 3f, seed: 81);
        var boom = SoundSynth.Tone(1.1f, 90f, 32f, Waveform.Sine, decay: 3.5f);
        var debris = SoundSynth.HighPass(SoundSynth.Noise(0.9f, 6000f, 1500f, decay: 5f, seed: 83), 1500f);
        return Clip("character crash", SoundSynth.Mix(SoundSynth.Mix(blast, boom, 0.9f), debris, 0.2f), 0.003f, 0.25f, 0.95f);
    }

    private static SoundClip BuildCharacterPain() =>
        Clip("character pain", SoundSynth.Vowel(0.26f, 165f, 120f, 620f, 1150f, vibrato: 0.01f), 0.01f, 0.08f, 0.6f);

    private static SoundClip[] BuildDeathVoices() =>
    [
        // Vowels by their first two formants: "ah", "oh", "eh", "uh", "ee".
        Clip("enemy death 1", SoundSynth.Vowel(0.45f, 240f, 110f, 750f, 1200f), 0.012f, 0.12f, 0.55f),
        Clip("enemy death 2", SoundSynth.Vowel(0.5f, 190f, 95f, 500f, 850f), 0.012f, 0.14f, 0.55f),
        Clip("enemy death 3", SoundSynth.Vowel(0.38f, 300f, 160f, 560f, 1800f), 0.012f, 0.1f, 0.55f),
        Clip("enemy death 4", SoundSynth.Vowel(0.55f, 160f, 80f, 450f, 1000f, vibrato: 0.035f), 0.015f, 0.15f, 0.55f),
        Clip("enemy death 5", SoundSynth.Vowel(0.4f, 340f, 150f, 320f, 2300f), 0.012f, 0.11f, 0.5f),
    ];

    private static SoundClip Clip(string name, float[] samples, float attack, float release, float peak) =>
        new(name, SoundSynth.Normalize(SoundSynth.Envelope(samples, attack, release), peak));
}
