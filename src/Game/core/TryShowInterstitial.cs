using Core;
using Platform;

/// <summary>
/// Decides, once per load of the game scene, whether an interstitial may be offered: from
/// displayed level 4 on, on every third displayed level, at most once per displayed level.
/// </summary>
public sealed class TryShowInterstitial : Component
{
    private readonly int _adStep = 3;

    protected override void OnFirstFrame() => TryShow();

    private void TryShow()
    {
        var store = Engine.Store!;
        var displayedLevel = store.GetInt(KeySave.LEVEL_NUMBER) + 1;
        var lastAdLevel = store.GetInt(KeySave.LAST_AD_LEVEL);

        // A failed level is replayed with the same number; it must not earn a second ad.
        if (displayedLevel < 4 || lastAdLevel == displayedLevel)
        {
            return;
        }

        if (displayedLevel % _adStep != 0)
        {
            return;
        }

        if (!AdManager.Instance!.CanShowInterstitial)
        {
            return;
        }

        AppmetricaManager.LogEvent("show_interstitial");
        store.SetInt(KeySave.LAST_AD_LEVEL, displayedLevel);
    }
}
