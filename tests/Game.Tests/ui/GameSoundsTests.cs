using Platform;

namespace Game.Tests;

/// <summary>What makes a sound fit to leave on: no clipping, no click at either end of an effect, no seam where a theme loops.</summary>
public class GameSoundsTests
{
    public static TheoryData<string> EffectNames => [.. Names(GameSounds.Effects)];

    public static TheoryData<string> ThemeNames => [.. Names(MusicThemes.All)];

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void An_effect_rises_from_silence_and_falls_back_to_it_without_clipping(string name)
    {
        var clip = Find(GameSounds.Effects, name);
        var s = clip.Samples;

        Assert.InRange(clip.Duration, 0.05f, 1.5f);
        Assert.True(MathF.Abs(s[0]) < 1e-3f && MathF.Abs(s[^1]) < 1e-3f, $"{name} starts at {s[0]} and ends at {s[^1]}");
        Assert.True(Peak(s) is > 0.3f and <= 0.96f, $"{name} peaks at {Peak(s)}");
    }

    [Theory]
    [MemberData(nameof(ThemeNames))]
    public void A_theme_loops_without_a_seam(string name)
    {
        var s = Find(MusicThemes.All, name).Samples;
        var n = s.Length;

        // The step from the last sample to the first, and the bend across it, are no larger than the
        // steps and bends inside the loop: nothing marks the point where it starts again.
        var jumps = new float[n - 1];
        var bends = new float[n - 2];
        for (var i = 1; i < n; i++)
        {
            jumps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
            if (i < n - 1)
            {
                bends[i - 1] = MathF.Abs(s[i + 1] - (2 * s[i]) + s[i - 1]);
            }
        }

        var seamJump = MathF.Abs(s[0] - s[n - 1]);
        var seamBend = MathF.Max(MathF.Abs(s[1] - (2 * s[0]) + s[n - 1]), MathF.Abs(s[0] - (2 * s[n - 1]) + s[n - 2]));
        Assert.True(seamJump <= Percentile(jumps, 0.99), $"{name}: the seam steps {seamJump}, 99% of inner steps are below {Percentile(jumps, 0.99)}");
        Assert.True(seamBend <= Percentile(bends, 0.99), $"{name}: the seam bends {seamBend}, 99% of inner bends are below {Percentile(bends, 0.99)}");
        Assert.True(Peak(s) <= 0.8f, $"{name} peaks at {Peak(s)}");
    }

    [Fact]
    public void The_heat_hum_buzzes_without_a_click_in_any_period_and_loops_without_a_seam()
    {
        var s = TurretSounds.Hum.Samples;
        var n = s.Length;

        // A sawtooth drawn sample by sample drops its whole swing in one sample 80 times a second:
        // heard over the fight's music that is a click train wherever the gun runs hot.
        var bend = 0f;
        for (var i = 1; i < n - 1; i++)
        {
            bend = MathF.Max(bend, MathF.Abs(s[i + 1] - (2 * s[i]) + s[i - 1]));
        }

        var seamJump = MathF.Abs(s[0] - s[n - 1]);
        var largestJump = 0f;
        for (var i = 1; i < n; i++)
        {
            largestJump = MathF.Max(largestJump, MathF.Abs(s[i] - s[i - 1]));
        }

        Assert.True(bend < 0.02f * Peak(s), $"the hum bends {bend} in one sample at a peak of {Peak(s)}");
        Assert.True(seamJump <= largestJump, $"the hum's loop point steps {seamJump}, its largest inner step is {largestJump}");
    }

    [Fact]
    public void Themes_are_whole_loops_of_at_least_four_seconds_and_there_are_five_death_voices()
    {
        foreach (var theme in MusicThemes.All)
        {
            Assert.True(theme.Duration >= 4f, $"{theme.Name} lasts {theme.Duration} s");
        }

        Assert.Equal(5, GameSounds.DeathVoices.Count);
        Assert.Equal(GameSounds.Effects.Count, GameSounds.Effects.Select(c => c.Name).Distinct().Count());
    }

    private static IEnumerable<string> Names(IEnumerable<SoundClip> clips) => clips.Select(c => c.Name);

    private static SoundClip Find(IEnumerable<SoundClip> clips, string name) => clips.First(c => c.Name == name);

    private static float Peak(float[] s) => s.Max(MathF.Abs);

    private static float Percentile(float[] values, double q)
    {
        var sorted = (float[])values.Clone();
        Array.Sort(sorted);
        return sorted[(int)(q * (sorted.Length - 1))];
    }
}
