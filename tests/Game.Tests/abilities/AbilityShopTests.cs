/*
 * Checks the ability shop's price, purchases and fight icons on the small fixture, without the
 * full game scene. Prices are passed to AbilityFixture.Create in each test that uses it, because
 * the shop and the starter are built only then. Purchases and uses go through the shop's own
 * methods, and the outcome is read from the cards, the icons, the wallet and the store.
 */
using Platform;

namespace Game.Tests;

public class AbilityShopTests
{
    /// <summary>
    /// In the first row the mean of 36, 18 and 54 is 36, three fifths of that is 21.6, and
    /// truncation gives 21. In the second, 18 gives 10.8 and so 10. A stored 50 beats the computed
    /// 21.
    /// </summary>
    [Theory]
    [InlineData(36f, 18f, 54f, null, "21$", 21)]
    [InlineData(18f, 18f, 18f, null, "10$", 10)]
    [InlineData(36f, 18f, 54f, 50, "50$", 50)]     // the stored price never falls
    [InlineData(36f, 18f, 54f, 21, "21$", 21)]
    public void The_price_is_three_fifths_of_the_mean_upgrade_price_and_never_falls(float stamina, float fireRate, float reward, int? stored, string shown, int kept)
    {
        using var f = AbilityFixture.Create(prices: [stamina, fireRate, reward], storedPrice: stored);
        var shop = f.Shop!;

        Assert.All(shop.Cards, c => Assert.Equal(shown, c._price.Text));
        Assert.All(shop.Cards, c => Assert.Equal(kept, c.Price));
        Assert.Equal(kept, f.Engine.Store!.GetInt(KeySave.ABILITY_PRICE));
    }

    /// <summary>
    /// Truncation goes towards zero, so -0.9 gives 0 where rounding down would give -1. 2147483648
    /// is one past the largest integer, while -2147483648 is the lowest integer itself and so a
    /// true result.
    /// </summary>
    [Theory]
    [InlineData(21.6f, 21)]
    [InlineData(-0.9f, 0)]
    [InlineData(float.PositiveInfinity, int.MinValue)]
    [InlineData(float.NegativeInfinity, int.MinValue)]
    [InlineData(float.NaN, int.MinValue)]
    [InlineData(2147483648f, int.MinValue)]
    [InlineData(-2147483648f, int.MinValue)]
    [InlineData(2147483520f, 2147483520)]   // the largest float below 2^31 still fits
    public void A_float_becomes_an_integer_by_truncation_and_anything_out_of_range_is_the_lowest_integer(float value, int expected) =>
        Assert.Equal(expected, FloatToInt.Truncate(value));

    [Fact]
    public void Upgrade_prices_beyond_every_integer_keep_the_stored_price()
    {
        // The out-of-range result is the lowest integer, which cannot exceed a stored price, so
        // the stored 40 stays.
        Assert.Equal(int.MinValue, AbilityShop.ComputePrice(float.MaxValue, float.MaxValue, float.MaxValue));
        using var f = AbilityFixture.Create(prices: [float.MaxValue, float.MaxValue, float.MaxValue], storedPrice: 40);
        Assert.All(f.Shop!.Cards, c => Assert.Equal("40$", c._price.Text));
        Assert.Equal(40, f.Engine.Store!.GetInt(KeySave.ABILITY_PRICE));
    }

    [Fact]
    public void Buying_stores_the_flag_charges_the_wallet_marks_the_card_and_tests_the_others_again()
    {
        // 15 money at a price of 10: after the bomb, 5 is left and the other two turn unaffordable.
        using var f = AbilityFixture.Create(prices: [18f, 18f, 18f], money: 15f);
        var shop = f.Shop!;
        // ActiveSelf is the button's own switch and holds whether or not the shop panel around it
        // is on.
        Assert.All(shop.Cards, c => Assert.True(c._buyButton.SceneObject.ActiveSelf));

        shop.SetAbility(0);

        Assert.Equal(1, f.Engine.Store!.GetInt(KeySave.ABILITY_BOMB));
        Assert.Equal(5f, f.Enemies.Wallet.Money);
        var bomb = shop.Cards[0];
        Assert.True(bomb.IsBuyed);
        Assert.True(bomb._usedButton.SceneObject.ActiveSelf);
        Assert.False(bomb._usedButton.Interactable);
        Assert.True(bomb._usedButton.Enabled, "a switched-off mark stays drawn");
        Assert.False(bomb._buyButton.SceneObject.ActiveSelf);
        for (var i = 1; i < 3; i++)
        {
            Assert.True(shop.Cards[i]._unavailableButton.SceneObject.ActiveSelf);
            Assert.False(shop.Cards[i]._unavailableButton.Interactable);
            Assert.False(shop.Cards[i]._buyButton.SceneObject.ActiveSelf);
        }
    }

    /// <summary>
    /// The expected words stand for bomb, freeze bomb and shield in that order. Level 0 hides all
    /// three; on level 3 an unowned bomb is grey, but an unowned shield is hidden.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, false, "hidden", "hidden", "hidden")]
    [InlineData(3, false, false, false, "grey", "grey", "hidden")]
    [InlineData(3, true, false, false, "live", "grey", "hidden")]
    [InlineData(3, true, true, true, "live", "live", "live")]
    [InlineData(3, false, false, true, "grey", "grey", "live")]
    public void The_icons_at_the_fight_start_follow_the_level_and_what_is_owned(int level, bool bomb, bool freeze, bool shield, string b, string w, string s)
    {
        using var f = AbilityFixture.Create(bomb, freeze, shield, levelNumber: level, prices: [18f, 18f, 18f]);
        // Pressing the starter raises levelStarted, to which the fixture has subscribed the shop's
        // ShowIcons.
        f.Starter.OnPointerDown(new PointerEventData());

        Assert.Equal([b, w, s], f.Shop!.Icons.Select(State));
    }

    [Fact]
    public void A_used_bomb_greys_its_icon_and_a_lost_level_hides_them_all()
    {
        using var f = AbilityFixture.Create(bomb: true, freeze: true, prices: [18f, 18f, 18f]);
        var shop = f.Shop!;
        f.Starter.OnPointerDown(new PointerEventData());
        // The fixture gives its icons no click handler, so the test connects this one to the
        // ability itself.
        shop.Icons[0].Clicked.Subscribe(() => shop.UseAbility(0));
        shop.Icons[0].Click();

        Assert.True(f.IsOn(0));
        // Only the used bomb changes: the freeze bomb stays live, and the shield was not owned.
        Assert.Equal(["grey", "live", "hidden"], shop.Icons.Select(State));

        f.Level.Fail();
        Assert.Equal(["hidden", "hidden", "hidden"], shop.Icons.Select(State));
    }

    /// <summary>
    /// Visibility is tested first, so a hidden icon counts as hidden whether or not it is
    /// interactable.
    /// </summary>
    private static string State(Button icon) => !icon.SceneObject.ActiveSelf ? "hidden" : icon.Interactable ? "live" : "grey";
}
