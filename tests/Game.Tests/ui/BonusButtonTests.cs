/*
 * Checks the rewarded bonus button from its label to its payout, along with its pulse and the
 * muting of sound during adverts. Build fills a store, wires a button, label and wallet to the ad
 * component and steps one frame. The payout tests then set whether a view is on offer, click, and
 * raise the end of the view themselves, since no real advert runs.
 */
using System.Numerics;
using Core;
using Platform;

namespace Game.Tests;

/// <summary>The menu's bonus button: its label, its pulse, and what a completed view pays.</summary>
public class BonusButtonTests
{
    private sealed record Bonus(HeadlessHost Host, RewardedAd Ad, Button Button, TextLabel Label, CharacterWallet Wallet, AdManager Ads, AppmetricaManager Analytics);

    /// <summary>
    /// A null argument leaves its key out of the store, so the component falls back on its own
    /// defaults, as in a fresh game. The wallet's 100 and the volume of 0.8 are the base values
    /// that later checks count from.
    /// </summary>
    private static Bonus Build(int? abilityPrice = null, int? countRewards = null)
    {
        var store = SettingsStore.InMemory();
        if (abilityPrice is int price)
        {
            store.SetInt(KeySave.ABILITY_PRICE, price);
        }

        if (countRewards is int count)
        {
            store.SetInt(KeySave.COUNT_REWARDS, count);
        }

        store.SetInt(KeySave.LEVEL_NUMBER, 3);
        store.SetFloat(KeySave.MONEY, 100f);
        store.SetFloat(KeySave.AUDIO_LEVEL, 0.8f);
        var host = TestHost.Create(store);
        var (ads, analytics) = host.AddFacades();
        RewardedAd ad = null!;
        Button button = null!;
        TextLabel label = null!;
        CharacterWallet wallet = null!;
        host.Engine.Build(() =>
        {
            wallet = host.Engine.CreateObject("Wallet").AddComponent<CharacterWallet>();
            var hud = host.Engine.CreateObject("Hud");
            hud.AddComponent<Canvas>();
            var o = hud.CreateChild("Bonus");
            // Four is the pulse's resting scale, which the pulse test expects to find again once
            // the button is put away.
            o.Transform.LocalScale = new Vector3(4f, 4f, 4f);
            button = o.AddComponent<Button>();
            label = o.CreateChild("Value").AddComponent<TextLabel>();
            ad = o.AddComponent<RewardedAd>();
            ad._button = button;
            ad._rewardUI = label;
            ad._wallet = wallet;
        });
        host.Step();
        return new Bonus(host, ad, button, label, wallet, ads, analytics);
    }

    /// <summary>
    /// The rows fit 3 × price × count, with the count capped at five and the result raised to at
    /// least 10. For price 20 and count 7 that is 3 × 20 × 5 = 300; for price 4 and count 2 it is
    /// 24, which is shown as it is.
    /// </summary>
    [Theory]
    [InlineData(null, null, "+10$")]   // a fresh game: 3 × 0 × 1 is below the smallest bonus
    [InlineData(20, 7, "+300$")]       // the count stops growing the bonus after five
    [InlineData(400, 3, "+3K$")]       // 3600 shortened to whole thousands
    [InlineData(3, 1, "+10$")]         // 9 is still below the smallest bonus
    [InlineData(4, 2, "+24$")]
    public void The_label_shows_the_bonus_from_the_ability_price_and_the_bonuses_taken(int? price, int? count, string text)
    {
        var b = Build(price, count);
        Assert.Equal(text, b.Label.Text);
    }

    /// <summary>
    /// The amount is cut, not rounded: 1999 gives 1K, and 2,147,483,647 gives 2B. The rows 999 and
    /// 1000 sit on either side of the first suffix. The plus sign is not part of this result; the
    /// label adds it.
    /// </summary>
    [Theory]
    [InlineData(10, "10$")]
    [InlineData(999, "999$")]
    [InlineData(1000, "1K$")]
    [InlineData(1999, "1K$")]
    [InlineData(1234567, "1M$")]
    [InlineData(int.MaxValue, "2B$")]
    public void The_amount_is_shortened_to_whole_thousands_with_its_suffix(int money, string text) =>
        Assert.Equal(text, Build().Ad.RoundReward(money));

    [Fact]
    public void The_button_pulses_while_shown_and_rests_at_scale_four_when_put_away()
    {
        var b = Build();
        var t = b.Ad.Transform;
        var largest = 0f;
        for (var i = 0; i < 40; i++)
        {
            b.Host.Step();
            // The largest scale is kept because the pulse also shrinks again, so the scale at the
            // last frame need not be the peak.
            largest = MathF.Max(largest, t.LocalScale.X);
            Assert.InRange(t.LocalScale.X, 4f, 5f);
        }

        Assert.True(largest > 4.9f, $"the pulse reaches 5 within half a second, got {largest}");

        b.Host.Run(3);
        // Makes sure the button is caught in mid-pulse; otherwise the return to exactly four on
        // deactivation would prove nothing.
        Assert.NotEqual(4f, t.LocalScale.X);
        b.Ad.SceneObject.SetActive(false);
        Assert.Equal(new Vector3(4f, 4f, 4f), t.LocalScale);
        // Frames run while the button is away must not move the scale, so the pulse has to stop
        // and not just be reset.
        b.Host.Run(20);
        Assert.Equal(new Vector3(4f, 4f, 4f), t.LocalScale);

        b.Ad.SceneObject.SetActive(true);
        b.Host.Run(10);
        Assert.True(t.LocalScale.X > 4f, "shown again, it pulses again");
    }

    [Fact]
    public void A_click_without_a_view_to_offer_pays_nothing()
    {
        // RewardAnswer is left unset, so no view is on offer. The click must then not arm the
        // payout, and the end event raised after it finds nothing to pay.
        var b = Build(20, 1);
        b.Button.Click();
        b.Ads.EndShowRewardEvent.Raise();

        Assert.Equal(100f, b.Wallet.Money);
        Assert.Equal(1, b.Host.Store().GetInt(KeySave.COUNT_REWARDS, 1));
        Assert.True(b.Ad.SceneObject.ActiveSelf);
        Assert.DoesNotContain("show_reward", b.Analytics.SentEvents);
    }

    [Fact]
    public void A_completed_view_pays_the_bonus_the_label_showed_and_the_label_moves_on_to_the_next()
    {
        var b = Build(20, 1);
        Assert.Equal("+60$", b.Label.Text);
        b.Ads.RewardAnswer = static () => true;

        b.Button.Click();
        Assert.Contains("show_reward", b.Analytics.SentEvents);
        b.Ads.EndShowRewardEvent.Raise();

        // The label promised 3 × 20 × 1 = 60, so 100 becomes 160. The count then rises to 2, which
        // makes the next bonus 3 × 20 × 2 = 120.
        Assert.Equal(160f, b.Wallet.Money);
        Assert.Equal(2, b.Host.Store().GetInt(KeySave.COUNT_REWARDS, 1));
        Assert.Equal("+120$", b.Label.Text);
        Assert.Equal(120, b.Ad.Reward);
        Assert.False(b.Ad.SceneObject.ActiveSelf);
        // The payout must take its listener off the event, or each later end of a view would pay
        // again.
        Assert.Equal(0, b.Ads.EndShowRewardEvent.Count);

        // A later reward event from the service pays nothing more.
        b.Ads.EndShowRewardEvent.Raise();
        Assert.Equal(160f, b.Wallet.Money);
    }

    [Fact]
    public void A_price_change_while_the_button_was_away_shows_when_it_comes_back_and_is_what_it_pays()
    {
        var b = Build(20, 1);
        b.Ad.SceneObject.SetActive(false);
        b.Host.Store().SetInt(KeySave.ABILITY_PRICE, 30);
        b.Ad.SceneObject.SetActive(true);
        // No frame runs between showing the button and this check, so the label must be refreshed
        // as the object becomes active: 3 × 30 × 1 = 90.
        Assert.Equal("+90$", b.Label.Text);

        b.Ads.RewardAnswer = static () => true;
        b.Button.Click();
        b.Ads.EndShowRewardEvent.Raise();
        Assert.Equal(190f, b.Wallet.Money);
    }

    [Fact]
    public void An_advert_silences_the_game_and_its_end_or_failure_brings_back_the_stored_volume()
    {
        var b = Build();
        var audio = b.Host.Engine.Audio;
        b.Ad._adOpened.Raise();
        Assert.True(audio.ListenerPaused);
        Assert.Equal(0f, audio.ListenerVolume);

        b.Ad._adClosed.Raise();
        Assert.False(audio.ListenerPaused);
        Assert.Equal(0.8f, audio.ListenerVolume);

        // The advert is opened again before each kind of ending, so that every ending starts from
        // silence and the 0.8 cannot be left over from the one before.
        b.Ad._adOpened.Raise();
        b.Ad._adErrorOccured.Raise("no fill");
        Assert.False(audio.ListenerPaused);
        Assert.Equal(0.8f, audio.ListenerVolume);

        b.Ad._adOpened.Raise();
        b.Ad._interstitialAdClosed.Raise(true);
        Assert.Equal(0.8f, audio.ListenerVolume);
        Assert.Equal(100f, b.Wallet.Money);
    }
}
