/*
 * Checks that LoopMix folds whatever runs past the loop's end back onto its start.
 */
namespace Platform.Tests.Audio;

public class LoopMixTests
{
    [Fact]
    public void A_note_running_past_the_end_carries_on_from_the_start()
    {
        // 60 beats a minute, 1 beat a bar, 1 bar: a loop of exactly one second.
        var mix = new LoopMix(60f, 1, 1, sampleRate: 100);
        var note = new float[30];
        for (var i = 0; i < note.Length; i++)
        {
            note[i] = i + 1;
        }

        // Starts at sample 80: 20 values fit, the other ten land on samples 0 to 9. The peak of 30
        // equals the loudest value, so no scaling shows.
        mix.Add(note, 0.8f);
        var s = mix.ToClip("loop", peak: 30f).Samples;

        Assert.Equal(100, s.Length);
        Assert.Equal(1f, s[80]);
        Assert.Equal(20f, s[99]);
        Assert.Equal(21f, s[0]);
        Assert.Equal(30f, s[9]);
        Assert.Equal(0f, s[10]);
    }

    [Fact]
    public void Echoes_wrap_round_the_loop_too()
    {
        var mix = new LoopMix(60f, 1, 1, sampleRate: 100);
        mix.Add([1f], 0.9f);

        // Repeats fall 20 samples apart, at 110 and 130, hence 10 and 30, halving each time.
        mix.Echo(0.2f, 0.5f, repeats: 2);
        var s = mix.ToClip("loop", peak: 1f).Samples;

        Assert.Equal(1f, s[90]);
        Assert.Equal(0.5f, s[10]);
        Assert.Equal(0.25f, s[30]);
    }
}
