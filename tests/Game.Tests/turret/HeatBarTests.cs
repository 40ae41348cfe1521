/*
 * Checks how WeaponOverheatingDisplay turns heat events into a bar's fill, colour and sounds.
 * Build wires one display to two heat sources and steps a frame, after which a test raises
 * HeatValueChanged by hand with a heat and a degree, so no gun or firing is involved. The results
 * are read straight after the raise, without another frame.
 */
using Platform;

namespace Game.Tests;

public class HeatBarTests
{
    private sealed record Bar(HeadlessHost Host, WeaponOverheatingDisplay Display, Image Image, GunForward First, GunForward Second, SoundSource Hum, SoundSource Stop);

    private static Bar Build()
    {
        var host = TestHost.Create();
        var e = host.Engine;
        Bar bar = null!;
        e.Build(() =>
        {
            var first = e.CreateObject("Barrel0").AddComponent<GunForward>();
            var second = e.CreateObject("Barrel1").AddComponent<GunForward>();
            var o = e.CreateObject("HeatBar");
            var image = o.CreateChild("Fill").AddComponent<Image>();
            var hum = o.AddComponent<SoundSource>();
            hum.Clip = new SoundClip("hum", new float[100]);
            var stop = o.AddComponent<SoundSource>();
            stop.Clip = new SoundClip("stop", new float[100]);
            var display = o.AddComponent<WeaponOverheatingDisplay>();
            // Both sources feed the same bar. One test raises the event on the second and the
            // other on the first, so the two subscriptions are both exercised.
            display.gunForward = [first, second];
            display._bar = image;
            display._heating = hum;
            display._heatingStop = stop;
            bar = new Bar(host, display, image, first, second, hum, stop);
        });
        host.Step();
        return bar;
    }

    /// <summary>
    /// Linear interpolation per channel, alpha included. With t = 0.01, a red of 0.2 moving toward
    /// 0.8 becomes 0.206.
    /// </summary>
    private static Color Blend(Color c, Color target, float t) =>
        new(c.R + ((target.R - c.R) * t), c.G + ((target.G - c.G) * t), c.B + ((target.B - c.B) * t), c.A + ((target.A - c.A) * t));

    /// <summary>
    /// The new degree is 0.8 in both cases, so only the fill left from before the event can decide
    /// the colour. Exactly 0.7 still gives yellow, which shows that the comparison is strict and
    /// that the colour is chosen before the fill is overwritten.
    /// </summary>
    [Theory]
    [InlineData(0.7f, false)]
    [InlineData(0.71f, true)]
    public void The_colour_blends_toward_red_only_above_the_threshold_of_the_previous_fill(float previousFill, bool red)
    {
        var bar = Build();
        var start = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        bar.Image.FillAmount = previousFill;
        bar.Image.Color = start;

        bar.Second.HeatValueChanged.Raise(2.4f, 0.8f);

        // Red is scaled by the degree; the yellow by the heat itself.
        var target = red ? new Color(0.8f, 0f, 0f, 0.8f) : new Color(2.4f, 2.4f * 0.92156863f, 2.4f * 0.015686275f, 2.4f);
        Assert.Equal(Blend(start, target, 0.01f), bar.Image.Color);
        Assert.Equal(0.8f, bar.Image.FillAmount);
        Assert.Equal(0.8f, bar.Hum.Volume);
        Assert.True(bar.Hum.IsPlaying);
        Assert.False(bar.Stop.IsPlaying);
    }

    [Fact]
    public void The_lock_sound_plays_at_full_heat_and_the_fight_end_removes_the_display()
    {
        var bar = Build();
        bar.First.HeatValueChanged.Raise(3f, 1f);
        Assert.True(bar.Stop.IsPlaying);

        bar.Display.Disable();
        Assert.False(bar.Hum.IsPlaying);
        Assert.False(bar.Display.SceneObject.ActiveSelf);
        // The fill staying at 1 instead of dropping to a third shows that the display no longer
        // reacts to the event after Disable.
        bar.First.HeatValueChanged.Raise(1f, 1f / 3f);
        Assert.Equal(1f, bar.Image.FillAmount);
    }
}
