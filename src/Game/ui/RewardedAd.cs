using Core;
using Platform;

/// <summary>
/// The pulsing bonus button of the menu: it offers money for watching a rewarded advertisement,
/// shows the bonus it would pay, pays it when the advertisement service reports a completed view
/// and keeps the game silent while an advertisement plays. The advertising facade never has a
/// view to offer, so a click asks and goes no further; the rest stays ready for a service.
/// </summary>
public sealed class RewardedAd : Component
{
    internal Button? _button;
    internal TextLabel? _rewardUI;
    internal int _initialReward = 10;
    internal float _rewardMultiplier = 3f;
    internal CharacterWallet? _wallet;

    /// <summary>The tutorial's pointer at this button; the tutorial drives it.</summary>
    internal SceneObject? arrowTutor;

    /// <summary>The pulse while the button is shown.</summary>
    internal TweenHandle? tween;

    // Callback lists an advertisement service is handed: a view started, an interstitial closed,
    // a rewarded view closed, the service failed.
    internal readonly Event _adOpened = new();
    internal readonly Event<bool> _interstitialAdClosed = new();
    internal readonly Event _adClosed = new();
    internal readonly Event<string> _adErrorOccured = new();

    private readonly int _digitsCount = 2;
    private readonly string[] _names = ["", "K", "M", "B", "T"];
    private readonly int _amountReductionStart = 1000;
    private readonly string _money = "$";
    private readonly string _plus = "+";
    private readonly Action _rewarded;
    private readonly Action<bool> _interstitialClosed;
    private readonly Action<string> _errorOccured;
    private int _reward;

    public RewardedAd()
    {
        _rewarded = OnRewardReceived;
        _interstitialClosed = OnInterstitialAdClosed;
        _errorOccured = OnAdErrorOccured;
    }

    /// <summary>The bonus the label shows and a completed view pays.</summary>
    public int Reward => _reward;

    protected override void OnFirstFrame() => UpdateRewardValue();

    protected override void OnActivated()
    {
        _button?.Clicked.Subscribe(TryShowReward);
        _adOpened.Subscribe(OnAdOpened);
        _adClosed.Subscribe(OnAdClosed);
        _interstitialAdClosed.Subscribe(_interstitialClosed);
        _adErrorOccured.Subscribe(_errorOccured);

        // The ability price may have grown while the button was away (a shop visit): the label is
        // brought up to date before it is seen again.
        if (_rewardUI != null && _rewardUI.Text.Length > 0)
        {
            UpdateRewardValue();
        }

        tween = Engine.Tweens.Scale(Transform, new System.Numerics.Vector3(5f, 5f, 5f), 0.5f)
            .SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDeactivated()
    {
        _button?.Clicked.Unsubscribe(TryShowReward);
        _adOpened.Unsubscribe(OnAdOpened);
        _adClosed.Unsubscribe(OnAdClosed);
        _interstitialAdClosed.Unsubscribe(_interstitialClosed);
        _adErrorOccured.Unsubscribe(_errorOccured);
        tween?.Kill(complete: false);
        Transform.LocalScale = new System.Numerics.Vector3(4f, 4f, 4f);
    }

    /// <summary>Asks the advertising facade for a rewarded view; only an offered view goes on.</summary>
    public void TryShowReward()
    {
        var ads = AdManager.Instance;
        if (ads == null || !ads.CanShowReward)
        {
            return;
        }

        AppmetricaManager.LogEvent("show_reward");
        ads.EndShowRewardEvent.Subscribe(_rewarded);
    }

    /// <summary>
    /// A completed view pays the bonus the label showed when it was watched; only then does the
    /// counter of bonuses grow and the label move on to the next, larger bonus.
    /// </summary>
    public void OnAdRewarded()
    {
        var shown = _reward;
        var store = Engine.Store;
        var count = store?.GetInt(KeySave.COUNT_REWARDS, 1) ?? 1;
        store?.SetInt(KeySave.COUNT_REWARDS, count + 1);
        UpdateRewardValue();
        _wallet?.ApplyMoney(shown);
        _button?.SceneObject.SetActive(false);
    }

    /// <summary>The bonus grows with the ability price and with each of the first bonuses taken, never below the smallest bonus.</summary>
    public void UpdateRewardValue()
    {
        var store = Engine.Store;
        var count = store?.GetInt(KeySave.COUNT_REWARDS, 1) ?? 1;
        var price = store?.GetInt(KeySave.ABILITY_PRICE) ?? 0;
        var x = _rewardMultiplier * price * Math.Min(count, 5);
        var amount = EnemyHealthCalculation.TruncateToInt(x);
        if (amount < _initialReward)
        {
            amount = _initialReward;
        }

        _reward = amount;
        if (_rewardUI != null)
        {
            _rewardUI.Text = _plus + RoundReward(amount);
        }
    }

    /// <summary>
    /// The amount divided down by thousands (whole thousands only) with its magnitude suffix and
    /// the currency sign: 999 reads 999$, 1999 reads 1K$, 1234567 reads 1M$.
    /// </summary>
    public string RoundReward(int money)
    {
        var i = 0;
        if (_names.Length >= 2)
        {
            while (money >= _amountReductionStart)
            {
                money /= _amountReductionStart;
                i++;
                if (i == _names.Length - 1)
                {
                    break;
                }
            }
        }

        var rounded = Math.Round((double)money, _digitsCount, MidpointRounding.ToEven);
        return NumberText.Format((int)rounded) + _names[i] + _money;
    }

    private void OnRewardReceived()
    {
        AdManager.Instance?.EndShowRewardEvent.Clear();
        OnAdRewarded();
    }

    private void OnAdOpened()
    {
        Engine.Audio.ListenerPaused = true;
        Engine.Audio.ListenerVolume = 0f;
    }

    private void OnAdClosed() => EnableSound();

    private void OnInterstitialAdClosed(bool wasShow) => EnableSound();

    private void OnAdErrorOccured(string error) => EnableSound();

    private void EnableSound()
    {
        Engine.Audio.ListenerPaused = false;
        Engine.Audio.ListenerVolume = Engine.Store?.GetFloat(KeySave.AUDIO_LEVEL) ?? 0f;
    }
}
