using SoundCheck;

namespace Game.Tests;

/// <summary>The recording check on recordings made here: the win theme as the device would play it, spoiled on purpose.</summary>
public class RecordingCheckTests
{
    private const int Rate = 44100;

    [Theory]
    [InlineData(Rate / 2)]
    [InlineData(16321)]
    public void A_theme_played_through_its_loop_points_passes(int lead)
    {
        var (code, report) = Check(Recording(lead));

        Assert.True(code == 0, report);
        Assert.Contains("2 loop points heard, worst slip 0 samples", report);
    }

    [Fact]
    public void A_bell_struck_on_a_loop_point_is_an_effect_not_a_seam()
    {
        var x = Recording();
        var at = (Rate / 2) + MusicThemes.Win.Samples.Length;
        for (var i = 0; i < Rate / 5; i++)
        {
            x[at + i] += 6000f * MathF.Exp(-i / 1500f) * MathF.Sin(i * 2f * MathF.PI * 1850f / Rate);
        }

        var (code, report) = Check(x);

        Assert.True(code == 0, report);
    }

    [Theory]
    [InlineData("skip", "slipped")]
    [InlineData("click", "clicks")]
    [InlineData("gap", "fell silent")]
    [InlineData("seam", "seam at its loop point")]
    public void A_spoiled_recording_fails_for_what_spoils_it(string spoil, string failure)
    {
        var x = Recording();
        var at = (int)(5.3 * Rate);
        switch (spoil)
        {
            case "seam":
                // 10 ms after every loop point blend smoothly into another part of the theme: no
                // step to hear as a click, only music that is not the loop's.
                var theme = MusicThemes.Win.Samples;
                for (var p = (Rate / 2) + theme.Length; p + 441 < x.Length; p += theme.Length)
                {
                    for (var i = 0; i < 441; i++)
                    {
                        var w = MathF.Sin(MathF.PI * i / 441f);
                        x[p + i] = ((1 - w) * x[p + i]) + (w * theme[(i + 20000) % theme.Length] * 9000f);
                    }
                }

                break;
            case "skip":
                // 8 samples of the loop lost, as a late device thread makes the server drop them.
                Array.Copy(x, at + 8, x, at, x.Length - at - 8);
                break;
            case "click":
                x[at] += 4000f;
                break;
            case "gap":
                Array.Clear(x, at, Rate / 20);
                break;
        }

        var (code, report) = Check(x);

        Assert.Equal(1, code);
        Assert.Contains("FAIL: ", report);
        Assert.Contains(failure, report);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    public void A_mute_is_a_silence_of_its_own_and_must_be_asked_for(int asked, int code)
    {
        var x = Recording();
        Array.Clear(x, 4 * Rate, 2 * Rate);

        var (result, report) = Check(x, asked);

        Assert.True(result == code, report);
        Assert.Contains("silences: 1", report);
    }

    /// <summary>A little silence, then 11 s of the win theme at the level the game plays it.</summary>
    private static float[] Recording(int lead = Rate / 2)
    {
        var theme = MusicThemes.Win.Samples;
        var x = new float[(int)(11.5 * Rate)];
        for (var i = lead; i < x.Length; i++)
        {
            x[i] = theme[(i - lead) % theme.Length] * 9000f;
        }

        return x;
    }

    private static (int Code, string Report) Check(float[] recording, int silences = 0)
    {
        var output = new StringWriter();
        var code = new RecordingCheck(recording, Rate, ["win"], silences).Run(output);
        return (code, output.ToString());
    }
}
