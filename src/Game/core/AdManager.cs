using Platform;

namespace Core;

/// <summary>
/// The advertising facade. No advertising service is linked in, so it never has an ad to show;
/// the events stay so the rest of the game is written as if one could be.
/// </summary>
public sealed class AdManager : Singleton<AdManager>
{
    public Event InitEvent { get; } = new();

    public Event EndShowInterstitialEvent { get; } = new();

    public Event EndShowRewardEvent { get; } = new();

    public bool CanShowInterstitial => InterstitialAnswer?.Invoke() ?? false;

    public bool CanShowReward => RewardAnswer?.Invoke() ?? false;

    /// <summary>Stands in for an ad service's readiness in tests; nothing in the game sets it.</summary>
    internal Func<bool>? InterstitialAnswer { get; set; }

    /// <summary>Stands in for an ad service's readiness in tests; nothing in the game sets it.</summary>
    internal Func<bool>? RewardAnswer { get; set; }

    public void Init() => InitEvent.Raise();
}
