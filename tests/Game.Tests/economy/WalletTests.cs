/*
 * Covers where the wallet's opening money comes from, how a change reaches the store and the
 * label, and how amounts are shortened for display. Build fills a fresh store, creates a
 * CharacterWallet with a MoneyDisplay tied to it, and runs one frame so that both have started;
 * the last test wires the pair itself because its display begins inactive. Stored money counts
 * only when the stored level is past 0, so tests that need a given amount pass a level as well.
 */
using Platform;

namespace Game.Tests;

public class WalletTests
{
    /// <summary>
    /// Null for money or level leaves the key out of the store; null names keep the list the
    /// display brings itself.
    /// </summary>
    private static (HeadlessHost Host, CharacterWallet Wallet, TextLabel Label) Build(float? storedMoney, int? levelNumber, string[]? names = null)
    {
        var host = TestHost.Create();
        if (storedMoney is float m)
        {
            host.Store().SetFloat(KeySave.MONEY, m);
        }

        if (levelNumber is int n)
        {
            host.Store().SetInt(KeySave.LEVEL_NUMBER, n);
        }

        CharacterWallet wallet = null!;
        TextLabel label = null!;
        host.Engine.Build(() =>
        {
            wallet = host.Engine.CreateObject("Wallet").AddComponent<CharacterWallet>();
            var o = host.Engine.CreateObject("Money");
            label = o.AddComponent<TextLabel>();
            label.Text = "scene text";
            var display = o.AddComponent<MoneyDisplay>();
            display._value = label;
            display._wallet = wallet;
            if (names != null)
            {
                display._names = names;
            }
        });
        host.Step();
        return (host, wallet, label);
    }

    [Theory]
    [InlineData(null, null, 3f)]
    [InlineData(500f, 0, 3f)]
    [InlineData(500f, 4, 500f)]
    [InlineData(null, 4, 0f)]
    public void The_first_level_is_always_played_with_the_start_money(float? stored, int? level, float expected)
    {
        var (host, wallet, _) = Build(stored, level);

        Assert.Equal(expected, wallet.Money);
        // Ignoring the stored amount must not overwrite it: with 500 at level 0 the wallet holds 3
        // while the store still says 500.
        Assert.Equal(stored, host.Store().HasKey(KeySave.MONEY) ? host.Store().GetFloat(KeySave.MONEY) : null);
    }

    [Fact]
    public void Every_change_is_announced_then_stored()
    {
        var (host, wallet, label) = Build(null, null);
        Assert.Equal("3$", label.Text);

        wallet.ApplyMoney(2.5f);
        Assert.Equal(5.5f, host.Store().GetFloat(KeySave.MONEY));
        Assert.Equal("5.5$", label.Text);

        wallet.Buy(5f);
        Assert.Equal(0.5f, host.Store().GetFloat(KeySave.MONEY));

        // 0.5 - 5.5 = -5: the wallet subtracts without refusing an amount it cannot cover.
        wallet.Buy(5.5f);
        Assert.Equal(-5f, wallet.Money);
        Assert.Equal("-5$", label.Text);
    }

    /// <summary>
    /// The unit is picked before rounding, so 999999 / 1000 = 999.999 becomes 1000K and not 1M.
    /// Amounts past T stay in T, as 1e15 does. An exact half goes to the even digit: 0.125 reads
    /// 0.12.
    /// </summary>
    [Theory]
    [InlineData(0f, "0$")]
    [InlineData(3f, "3$")]
    [InlineData(12.345f, "12.35$")]
    [InlineData(0.125f, "0.12$")]
    [InlineData(999f, "999$")]
    [InlineData(1000f, "1K$")]
    [InlineData(1005f, "1K$")]
    [InlineData(1125f, "1.12K$")]
    [InlineData(1500f, "1.5K$")]
    [InlineData(1999f, "2K$")]
    [InlineData(999999f, "1000K$")]
    [InlineData(1234567f, "1.23M$")]
    [InlineData(2.5e9f, "2.5B$")]
    [InlineData(1e15f, "1000T$")]
    [InlineData(-5f, "-5$")]
    public void Money_text_is_shortened_by_thousands_with_two_decimals(float amount, string text)
    {
        var (_, wallet, label) = Build(amount, 5);
        Assert.Equal(amount, wallet.Money);
        Assert.Equal(text, label.Text);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void Fewer_than_two_names_turn_shortening_off(int names)
    {
        var (_, _, label) = Build(1234567f, 5, [.. Enumerable.Repeat("", names)]);
        Assert.Equal("1234567$", label.Text);
    }

    [Fact]
    public void A_display_activated_later_keeps_its_scene_text_until_the_next_change()
    {
        var host = TestHost.Create();
        CharacterWallet wallet = null!;
        TextLabel label = null!;
        host.Engine.Build(() =>
        {
            wallet = host.Engine.CreateObject("Wallet").AddComponent<CharacterWallet>();
            var o = host.Engine.CreateObject("Money");
            label = o.AddComponent<TextLabel>();
            label.Text = "scene text";
            var display = o.AddComponent<MoneyDisplay>();
            display._value = label;
            display._wallet = wallet;
            o.SetActive(false);
        });
        host.Step();
        label.SceneObject.SetActive(true);
        host.Step();
        Assert.Equal("scene text", label.Text);

        // The opening amount was announced while the display was inactive, and activating it does
        // not fetch the balance, so 3 + 1 = 4 is the first amount it shows.
        wallet.ApplyMoney(1f);
        Assert.Equal("4$", label.Text);
    }
}
