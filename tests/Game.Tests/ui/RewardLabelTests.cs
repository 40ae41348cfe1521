using Platform;

namespace Game.Tests;

public class RewardLabelTests
{
    [Fact]
    public void Each_paid_hit_shows_the_label_for_its_own_while_so_a_quick_second_hit_does_not_keep_it_up()
    {
        var host = TestHost.Create();
        RewardDisplay display = null!;
        TextLabel label = null!;
        host.Engine.Build(() =>
        {
            var o = host.Engine.CreateObject("Reward");
            o.AddComponent<WorldCanvas>();
            label = o.CreateChild("Value").AddComponent<TextLabel>();
            label.Enabled = false;
            display = o.AddComponent<RewardDisplay>();
            display._value = label;
            display._duration = 0.5f;
        });
        host.Step();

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
}
