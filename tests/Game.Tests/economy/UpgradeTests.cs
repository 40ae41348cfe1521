/*
 * Pins down the price, value and level rules that the Reward, FireRate and Stamina cards share
 * through Upgrade. Each test builds a Card, which seeds a fresh store, wires one upgrade to a
 * wallet, labels and a button, and runs the first frame. The test then buys through the button or
 * changes the wallet, and compares labels, stored keys and announced values. The seed must be
 * stored before the objects are built, because a card takes its level, price and value from there
 * as it starts.
 */
using Platform;

namespace Game.Tests;

public class UpgradeTests
{
    /// <summary>One card on its own object with labels, button and background, and a wallet with the given money.</summary>
    internal sealed class Card<T>
        where T : Upgrade, new()
    {
        /// <summary>
        /// A step is the span between the bounds divided by the step count, for prices as for
        /// values: prices 10 to 100 in 5 steps give 90 / 5 = 18, values 1 to 2 give 0.2.
        /// </summary>
        public Card(float money, float min, float max, int minPrice, int maxPrice, int steps, Action<SettingsStore>? seed = null)
        {
            Host = TestHost.Create();
            // The level must be past 0, where the wallet would ignore the stored money and start
            // with 3.
            Host.Store().SetInt(KeySave.LEVEL_NUMBER, 3);
            Host.Store().SetFloat(KeySave.MONEY, money);
            // Runs after the defaults, so a test can overwrite them, and before the build, so the
            // card finds its stored numbers.
            seed?.Invoke(Host.Store());
            var e = Host.Engine;
            e.Build(() =>
            {
                Wallet = e.CreateObject("Wallet").AddComponent<CharacterWallet>();
                var o = e.CreateObject("Card");
                Background = o.AddComponent<Image>();
                Upgrade = o.AddComponent<T>();
                Upgrade._wallet = Wallet;
                Upgrade._priceValue = o.CreateChild("Price").AddComponent<TextLabel>();
                Upgrade._levelValue = o.CreateChild("Level").AddComponent<TextLabel>();
                Upgrade._button = o.CreateChild("Buy").AddComponent<Button>();
                Upgrade._maximum = o.CreateChild("Maximum").AddComponent<TextLabel>();
                Upgrade._maximum.Text = "MAX";
                Upgrade._maximum.SceneObject.SetActive(false);
                Upgrade._backGround = Background;
                Upgrade._minValue = min;
                Upgrade._maxValue = max;
                Upgrade._minPrice = minPrice;
                Upgrade._maxPrice = maxPrice;
                Upgrade._stepCount = steps;
                // Subscribed inside the build, ahead of the card's start, so that the announcement
                // of a stored value is caught too.
                Upgrade.ValueChanged.Subscribe(v => Values.Add(v));
                Upgrade.LevelUp.Subscribe(() => LevelUps++);
            });
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public CharacterWallet Wallet { get; private set; } = null!;

        public T Upgrade { get; private set; } = null!;

        public Image Background { get; private set; } = null!;

        public List<float> Values { get; } = [];

        public int LevelUps { get; set; }

        public string PriceText => Upgrade._priceValue!.Text;

        public string LevelText => Upgrade._levelValue!.Text;

        public bool Interactable => Upgrade._button!.Interactable;

        public void Buy() => Upgrade._button!.Click();
    }

    [Fact]
    public void A_reward_card_climbs_from_18_dollars_to_its_top_level_one_step_short_of_the_upper_bound()
    {
        var c = new Card<Reward>(1000f, 1f, 2f, 10, 100, 5);
        var store = c.Host.Store();

        // A fresh card: the stored value equals the starting bound, so nothing is announced.
        Assert.Empty(c.Values);
        Assert.Equal(("1", "18$"), (c.LevelText, c.PriceText));
        // The starting numbers are in the store by the end of the first frame, before any
        // purchase.
        Assert.Equal((1, 18f, 1f), (store.GetInt(KeySave.LEVEL_REWARD), store.GetFloat(KeySave.PRICE_REWARD), store.GetFloat(KeySave.REWARD)));

        var charged = new List<float>();
        float[] values = [1.2f, 1.4f, 1.6f, 1.8f];
        for (var i = 0; i < 4; i++)
        {
            Assert.True(c.Interactable, "purchase " + (i + 1) + " should be offered");
            var before = c.Wallet.Money;
            c.Buy();
            charged.Add(before - c.Wallet.Money);
            Assert.Equal(values[i], c.Values[^1], 5);
            Assert.Equal(i + 1, c.LevelUps);
            Assert.Equal(NumberText.Format(i + 2), c.LevelText);
        }

        // Level k is charged k * 18. After the fourth purchase the price still rises to 90 and is
        // stored, though nothing is sold for it.
        Assert.Equal([18f, 36f, 54f, 72f], charged);
        Assert.Equal((5, 90f, c.Values[^1]), (store.GetInt(KeySave.LEVEL_REWARD), store.GetFloat(KeySave.PRICE_REWARD), store.GetFloat(KeySave.REWARD)));

        // At the top the money would still suffice, yet the card sells nothing and says so.
        Assert.True(c.Wallet.Money >= c.Upgrade.Price);
        // 1000 - 180 = 820 is left against a price of 90, so it is the level that closes the card,
        // not the money.
        Assert.False(c.Interactable);
        Assert.Equal("MAX", c.PriceText);
        Assert.Equal(c.Upgrade._noActive, c.Background.Color);
        // A wallet change can reopen a card that was too dear, so the top level has to win over
        // the money check.
        c.Wallet.ApplyMoney(5f);
        Assert.False(c.Interactable);
        Assert.Equal("MAX", c.PriceText);
    }

    /// <summary>
    /// This card counts down, by (1 - 0.5) / 5 = 0.1 a level; the fourth purchase ends at 0.6, one
    /// step above the lower bound.
    /// </summary>
    [Fact]
    public void A_fire_rate_card_falls_from_its_upper_bound()
    {
        var c = new Card<FireRate>(1000f, 0.5f, 1f, 10, 100, 5);
        Assert.Equal(1f, c.Upgrade.Value);
        for (var i = 0; i < 4; i++)
        {
            c.Buy();
        }

        Assert.Equal(4, c.Values.Count);
        float[] expected = [0.9f, 0.8f, 0.7f, 0.6f];
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(expected[i], c.Values[i], 5);
        }
    }

    [Theory]
    [InlineData(10, 105, 5, 19f, 38f)] // 95 / 5 = 19
    [InlineData(0, 99, 5, 19f, 38f)] // 99 / 5 = 19.8 is truncated
    [InlineData(40, 100, 5, 40f, 52f)] // a minimum above the step: the minimum, then minimum + k steps
    public void Price_steps_are_truncated_and_clamped(int minPrice, int maxPrice, int steps, float first, float second)
    {
        var c = new Card<Stamina>(1000f, 1f, 3f, minPrice, maxPrice, steps);
        Assert.Equal(first, c.Upgrade.Price);
        // A purchase adds one truncated step: 19 + 19 = 38, and from the clamped minimum 40 + 60 /
        // 5 = 52. A step kept at 19.8 would give 39.6 in the second row.
        c.Buy();
        Assert.Equal(second, c.Upgrade.Price);
    }

    [Fact]
    public void Too_little_money_keeps_the_price_shown_and_the_button_idle_until_the_wallet_covers_it()
    {
        var c = new Card<Stamina>(10f, 1f, 3f, 10, 100, 5);
        Assert.False(c.Interactable);
        Assert.Equal("18$", c.PriceText);
        // Being short of money leaves the active colour; the inactive one marks the top level.
        Assert.Equal(c.Upgrade._active, c.Background.Color);

        // 10 + 8 = 18 meets the price exactly, and that is enough.
        c.Wallet.ApplyMoney(8f);
        Assert.True(c.Interactable);
    }

    [Theory]
    [InlineData(1.4f, 1)]
    [InlineData(1f, 0)] // equal to the starting bound: nothing to announce
    [InlineData(-2f, 0)] // a negative stored value is ignored
    public void A_stored_value_other_than_the_starting_bound_is_announced_exactly_once(float stored, int events)
    {
        var c = new Card<Reward>(1000f, 1f, 2f, 10, 100, 5, s =>
        {
            s.SetFloat(KeySave.REWARD, stored);
            s.SetInt(KeySave.LEVEL_REWARD, 3);
            s.SetFloat(KeySave.PRICE_REWARD, 54f);
        });

        // Level and price load from their own keys whatever the value is, so the three rows agree
        // on 3 and 54$ and differ only in the event.
        Assert.Equal(events, c.Values.Count);
        Assert.Equal(("3", "54$"), (c.LevelText, c.PriceText));
    }

    [Fact]
    public void A_card_stored_at_its_top_level_loads_greyed_out()
    {
        var c = new Card<Reward>(1000f, 1f, 2f, 10, 100, 5, s =>
        {
            s.SetFloat(KeySave.REWARD, 1.8f);
            s.SetInt(KeySave.LEVEL_REWARD, 5);
            s.SetFloat(KeySave.PRICE_REWARD, 90f);
        });

        Assert.False(c.Interactable);
        Assert.Equal("MAX", c.PriceText);
        Assert.Equal(c.Upgrade._noActive, c.Background.Color);
    }

    [Fact]
    public void A_card_shown_again_in_the_same_scene_keeps_its_level_and_price()
    {
        var c = new Card<Reward>(1000f, 1f, 2f, 10, 100, 5);
        c.Buy();
        c.Buy();
        Assert.Equal(54f, c.Upgrade.Price);

        c.Upgrade.SceneObject.SetActive(false);
        // 1000 - 18 - 36 = 946, so this leaves -44. The card was inactive during the change and
        // must judge the wallet afresh when it returns.
        c.Wallet.Buy(990f); // spent elsewhere while the card was hidden
        c.Upgrade.SceneObject.SetActive(true);
        c.Host.Step();

        Assert.Equal((3, 54f), (c.Upgrade.Level, c.Upgrade.Price));
        Assert.False(c.Interactable);
        // -44 + 100 = 56 covers the price of 54 once. The exact charge and level 4 show that one
        // click is still one purchase after the card was switched off and on.
        c.Wallet.ApplyMoney(100f);
        var before = c.Wallet.Money;
        c.Buy();
        Assert.Equal(54f, before - c.Wallet.Money);
        Assert.Equal(4, c.Host.Store().GetInt(KeySave.LEVEL_REWARD));
    }
}
