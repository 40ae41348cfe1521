/*
 * Checks when the game scene offers an interstitial ad, given the stored level and the level of
 * the last offer. Each test writes the save first, then adds the component and runs one frame, in
 * which it decides. The outcome is read from three places: how often the ad manager was asked,
 * which analytics events were sent, and the stored last ad level.
 */
using Platform;

namespace Game.Tests;

public class InterstitialTests
{
    private readonly HeadlessHost _host = TestHost.Create();
    private readonly Core.AdManager _ads;
    private readonly Core.AppmetricaManager _analytics;
    /// <summary>
    /// Tells "never asked" from "asked, but no ad was ready": both leave the events and the save
    /// unchanged.
    /// </summary>
    private int _adChecks;

    public InterstitialTests()
    {
        (_ads, _analytics) = _host.AddFacades();
    }

    private void LoadGameSceneWith(bool adReady)
    {
        _ads.InterstitialAnswer = () =>
        {
            _adChecks++;
            return adReady;
        };
        _host.Engine.CreateObject("Interstitial").AddComponent<TryShowInterstitial>();
        _host.Step();
    }

    // levelNumber is the stored zero-based number; the player sees levelNumber + 1.
    [Theory]
    [InlineData(0, 0, true, false, false, 0)]
    [InlineData(1, 0, true, false, false, 0)]
    [InlineData(2, 0, true, false, false, 0)]
    [InlineData(3, 0, true, false, false, 0)]
    [InlineData(4, 0, true, false, false, 0)]
    [InlineData(5, 0, false, true, false, 0)]
    [InlineData(5, 0, true, true, true, 6)]
    [InlineData(5, 6, true, false, false, 6)]
    [InlineData(6, 6, true, false, false, 6)]
    [InlineData(7, 6, true, false, false, 6)]
    [InlineData(8, 6, true, true, true, 9)]
    [InlineData(8, 3, false, true, false, 3)]
    [InlineData(98, 96, true, true, true, 99)]
    public void The_offer_follows_the_displayed_level(int levelNumber, int lastAdLevel, bool adReady, bool asksForAd, bool offers, int lastAdLevelAfter)
    {
        // Stored 5 is displayed level 6: with no earlier offer it asks, and a ready ad stores 6.
        // Stored 7 is level 8, only two past 6, and does not ask; stored 8 is level 9, three past,
        // and does.
        _host.Store().SetInt(KeySave.LEVEL_NUMBER, levelNumber);
        _host.Store().SetInt(KeySave.LAST_AD_LEVEL, lastAdLevel);

        LoadGameSceneWith(adReady);

        Assert.Equal(asksForAd ? 1 : 0, _adChecks);
        Assert.Equal(offers ? ["show_interstitial"] : [], _analytics.SentEvents);
        Assert.Equal(lastAdLevelAfter, _host.Store().GetInt(KeySave.LAST_AD_LEVEL));
    }

    [Fact]
    public void A_replay_after_an_offer_asks_no_more()
    {
        _host.Store().SetInt(KeySave.LEVEL_NUMBER, 5);
        LoadGameSceneWith(adReady: true);
        // The level is still 6 on display and the first offer stored 6, so the second load must
        // stop before asking.
        LoadGameSceneWith(adReady: true);

        Assert.Equal(1, _adChecks);
        Assert.Equal(["show_interstitial"], _analytics.SentEvents);
        Assert.Equal(6, _host.Store().GetInt(KeySave.LAST_AD_LEVEL));
    }

    [Fact]
    public void The_inert_ad_facade_never_has_an_ad()
    {
        _host.Store().SetInt(KeySave.LEVEL_NUMBER, 5);
        _host.Engine.CreateObject("Interstitial").AddComponent<TryShowInterstitial>();
        _host.Step();

        Assert.False(_ads.CanShowInterstitial);
        Assert.False(_ads.CanShowReward);
        Assert.Empty(_analytics.SentEvents);
        // The key must be absent, not just zero: without an offer nothing is written.
        Assert.False(_host.Store().HasKey(KeySave.LAST_AD_LEVEL));
    }
}
