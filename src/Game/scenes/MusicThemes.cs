using Platform;

/// <summary>
/// The four themes, composed in code and made once: a calm start theme for the menu, a driving
/// game theme for the fight, a bright win theme in C major and a slow fail theme in C minor, the keys of
/// the result screens' jingles. Each is a loop of whole
/// bars with no seam (see <see cref="LoopMix"/>).
/// </summary>
public static class MusicThemes
{
    // Chords as semitones from A4, lowest first.
    private static readonly int[] C = [-9, -5, -2];
    private static readonly int[] Am = [-12, -9, -5];
    private static readonly int[] F = [-16, -12, -9];
    private static readonly int[] G = [-14, -10, -7];
    private static readonly int[] Cm = [-9, -6, -2];
    private static readonly int[] Fm = [-16, -13, -9];

    private static readonly Lazy<SoundClip> _start = new(BuildStart);
    private static readonly Lazy<SoundClip> _game = new(BuildGame);
    private static readonly Lazy<SoundClip> _win = new(BuildWin);
    private static readonly Lazy<SoundClip> _fail = new(BuildFail);

    public static SoundClip Start => _start.Value;

    public static SoundClip Game => _game.Value;

    public static SoundClip Win => _win.Value;

    public static SoundClip Fail => _fail.Value;

    public static IReadOnlyList<SoundClip> All => [Start, Game, Win, Fail];

    /// <summary>C, A minor, F, G at 112 beats a minute: plucked arpeggios over a pad and a soft bass.</summary>
    private static SoundClip BuildStart()
    {
        var mix = new LoopMix(112f, 4, 4);
        int[][] chords = [C, Am, F, G];
        var beat = mix.BeatSeconds;
        for (var bar = 0; bar < 4; bar++)
        {
            var chord = chords[bar];
            var b0 = bar * 4f;
            mix.Add(SoundSynth.Pad(beat * 4.2f, SoundSynth.Note(chord[0])), b0, 0.16f);
            mix.Add(SoundSynth.Pad(beat * 4.2f, SoundSynth.Note(chord[1])), b0, 0.13f);
            mix.Add(SoundSynth.Pad(beat * 4.2f, SoundSynth.Note(chord[2])), b0, 0.12f);
            mix.Add(SoundSynth.Bass(beat * 1.9f, SoundSynth.Note(chord[0] - 12), decay: 1.5f), b0, 0.5f);
            mix.Add(SoundSynth.Bass(beat * 1.9f, SoundSynth.Note(chord[0] - 12), decay: 1.5f), b0 + 2f, 0.4f);
            int[] order = [0, 1, 2, 1, 0, 2, 1, 2];
            for (var i = 0; i < 8; i++)
            {
                var octave = i is 2 or 5 or 7 ? 24 : 12;
                mix.Add(SoundSynth.Pluck(beat * 1.2f, SoundSynth.Note(chord[order[i]] + octave), brightness: 0.45f, decay: 4f), b0 + (i * 0.5f), 0.22f);
            }

            for (var i = 0; i < 4; i++)
            {
                mix.Add(SoundSynth.Hat(seed: 17 + bar + i), b0 + i + 0.5f, 0.05f);
            }
        }

        mix.Echo(0.75f, 0.28f);
        return mix.ToClip("start theme", 0.7f);
    }

    /// <summary>A minor, F, C, G at 140 beats a minute: drums, a pulsing bass and a lead line.</summary>
    private static SoundClip BuildGame()
    {
        var mix = new LoopMix(140f, 4, 4);
        int[][] chords = [Am, F, C, G];
        int[][] lead = [[12, 15, 19, 17], [12, 15, 20, 19], [15, 19, 22, 19], [14, 17, 22, 21]];
        var beat = mix.BeatSeconds;
        for (var bar = 0; bar < 4; bar++)
        {
            var chord = chords[bar];
            var b0 = bar * 4f;
            for (var k = 0; k < 3; k++)
            {
                mix.Add(SoundSynth.Pad(beat * 4.1f, SoundSynth.Note(chord[k]), attack: 0.08f, release: 0.3f), b0, 0.08f);
            }

            for (var i = 0; i < 8; i++)
            {
                var root = chord[0] - (i % 2 == 1 ? 0 : 12);
                mix.Add(SoundSynth.Bass(beat * 0.48f, SoundSynth.Note(root), decay: 5f), b0 + (i * 0.5f), 0.42f);
                mix.Add(SoundSynth.Hat(seed: 30 + i + bar), b0 + (i * 0.5f), i % 2 == 1 ? 0.12f : 0.07f);
            }

            for (var i = 0; i < 4; i++)
            {
                mix.Add(SoundSynth.Kick(), b0 + i, 0.75f);
                if (i % 2 == 1)
                {
                    mix.Add(SoundSynth.Snare(seed: 3 + bar), b0 + i, 0.32f);
                }

                mix.Add(SoundSynth.Pluck(beat * 0.9f, SoundSynth.Note(lead[bar][i] - 12), brightness: 0.6f, decay: 5f), b0 + i + (i == 3 ? 0.5f : 0f), 0.2f);
            }
        }

        mix.Echo(0.5f, 0.22f, 2);
        return mix.ToClip("game theme", 0.75f);
    }

    /// <summary>C, then F and G at 120 beats a minute: rising bells over a warm pad.</summary>
    private static SoundClip BuildWin()
    {
        var mix = new LoopMix(120f, 4, 2);
        var beat = mix.BeatSeconds;
        int[] bells = [3, 7, 10, 15, 10, 12, 14, 19];
        for (var i = 0; i < bells.Length; i++)
        {
            mix.Add(SoundSynth.Bell(beat * 1.6f, SoundSynth.Note(bells[i]), decay: 3.5f), i, 0.25f);
        }

        for (var k = 0; k < 3; k++)
        {
            mix.Add(SoundSynth.Pad(beat * 4.1f, SoundSynth.Note(C[k])), 0f, 0.14f);
            mix.Add(SoundSynth.Pad(beat * 2.05f, SoundSynth.Note(F[k])), 4f, 0.14f);
            mix.Add(SoundSynth.Pad(beat * 2.05f, SoundSynth.Note(G[k])), 6f, 0.14f);
        }

        mix.Add(SoundSynth.Bass(beat * 3.8f, SoundSynth.Note(C[0] - 24), decay: 1f), 0f, 0.45f);
        mix.Add(SoundSynth.Bass(beat * 1.9f, SoundSynth.Note(F[0] - 24), decay: 1f), 4f, 0.45f);
        mix.Add(SoundSynth.Bass(beat * 1.9f, SoundSynth.Note(G[0] - 24), decay: 1f), 6f, 0.45f);
        mix.Echo(0.5f, 0.3f);
        return mix.ToClip("win theme", 0.7f);
    }

    /// <summary>
    /// C minor, then F minor and G at 76 beats a minute: a falling line over a dark pad, in the key
    /// of the sad jingle that the result screen plays over its start.
    /// </summary>
    private static SoundClip BuildFail()
    {
        var mix = new LoopMix(76f, 4, 2);
        var beat = mix.BeatSeconds;
        int[] line = [10, 8, 6, 5, 3, 6, 5, 2];
        for (var i = 0; i < line.Length; i++)
        {
            mix.Add(SoundSynth.Pluck(beat * 1.5f, SoundSynth.Note(line[i]), brightness: 0.35f, decay: 2.5f), i, 0.22f);
        }

        for (var k = 0; k < 3; k++)
        {
            mix.Add(SoundSynth.Pad(beat * 4.1f, SoundSynth.Note(Cm[k] - 12), attack: 0.5f, release: 0.6f), 0f, 0.15f);
            mix.Add(SoundSynth.Pad(beat * 2.05f, SoundSynth.Note(Fm[k]), attack: 0.3f, release: 0.4f), 4f, 0.14f);
            mix.Add(SoundSynth.Pad(beat * 2.05f, SoundSynth.Note(G[k]), attack: 0.3f, release: 0.4f), 6f, 0.14f);
        }

        mix.Add(SoundSynth.Bass(beat * 3.9f, SoundSynth.Note(Cm[0] - 24), decay: 0.8f), 0f, 0.5f);
        mix.Add(SoundSynth.Bass(beat * 1.95f, SoundSynth.Note(Fm[0] - 12), decay: 0.8f), 4f, 0.5f);
        mix.Add(SoundSynth.Bass(beat * 1.95f, SoundSynth.Note(G[0] - 12), decay: 0.8f), 6f, 0.5f);
        mix.Echo(0.75f, 0.3f);
        return mix.ToClip("fail theme", 0.65f);
    }
}
