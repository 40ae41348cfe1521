using Platform;

namespace Game.Tests;

public class RewardLabelTests
{
    [Fact]
    public void Each_paid_hit_shows_the_label_for_its_own_while_so_a_quick_second_hit_does_not_keep_it_up()
    {
        var (host, display, label) = Build(0.5f);

        display.SetReward(1.5f);
        Assert.Equal("$1.5", label.Text);

        // Hits at 0 s and 0.25 s: hidden at 0.5 s, after the first hit's while.
        display.Show();
        host.Run(15);
        display.Show();
        host.Run(14);
        Assert.True(label.Enabled);
        host.Run(2);
        Assert.False(label.Enabled);

        // The next hit shows it again, and the second hit's call takes it away early.
        display.Show();
        Assert.True(label.Enabled);
        host.Run(15);
        Assert.False(label.Enabled);
    }

    [Fact]
    public void The_label_fades_out_over_the_end_of_its_while_and_a_new_hit_shows_it_solid_again()
    {
        var (host, display, label) = Build(1f, fadeTime: 0.5f, color: new Color(1f, 0.8f, 0.2f, 0.9f));

        display.Show();
        host.Run(30);
        Assert.Equal(0.9f, label.Color.A, 3);
        host.Run(15);
        Assert.InRange(label.Color.A, 0.35f, 0.55f);

        display.Show();
        Assert.Equal(0.9f, label.Color.A, 3);
        Assert.Equal(new Color(1f, 0.8f, 0.2f, 0.9f).R, label.Color.R);
    }

    // A label on a world canvas with the display that shows it, past its first frame.
    private static (HeadlessHost Host, RewardDisplay Display, TextLabel Label) Build(float duration, float? fadeTime = null, Color? color = null)
    {
        var host = TestHost.Create();
        RewardDisplay display = null!;
        TextLabel label = null!;
        host.Engine.Build(() =>
        {
            var o = host.Engine.CreateObject("Reward");
            o.AddComponent<WorldCanvas>();
            label = o.CreateChild("Value").AddComponent<TextLabel>();
            if (color is { } c)
            {
                label.Color = c;
            }

            label.Enabled = false;
            display = o.AddComponent<RewardDisplay>();
            display._value = label;
            display._duration = duration;
            if (fadeTime is { } f)
            {
                display._fadeTime = f;
            }
        });
        host.Step();
        return (host, display, label);
    }
}
