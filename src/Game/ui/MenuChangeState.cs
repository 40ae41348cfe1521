using Platform;

/// <summary>The menu toggle: folds the sound and leaderboard buttons in and out of the menu.</summary>
public sealed class MenuChangeState : Component
{
    internal SoundMuteHandler? _sound;
    internal Button? _leaderBoard;
    internal Starter? _starter;

    /// <summary>The bonus button of the menu; wired with the corner's buttons, nothing reads it.</summary>
    internal RewardedAd? _reward;
    internal float _audioOn = 0.8f;

    private bool _isOpen;

    internal bool IsOpen => _isOpen;

    protected override void OnFirstFrame() => _sound?.InitilizeStartAudioLevel();

    /// <summary>Bound to the menu toggle button.</summary>
    public void DoChange()
    {
        _sound?._button?.SceneObject.SetActive(!_isOpen);
        _leaderBoard?.SceneObject.SetActive(!_isOpen);
        _isOpen = !_isOpen;
    }
}
