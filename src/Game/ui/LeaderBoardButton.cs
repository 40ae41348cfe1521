/*
 * Opens and closes the leaderboard panel, reading the panel's own active flag on each click
 * instead of keeping a second open state here. The menu button chooses between Show and Hide; the
 * close button goes straight to Hide.
 */
using Platform;

/// <summary>The menu's leaderboard button: opens the panel, or closes it when it is open; the panel's own button only closes it.</summary>
public sealed class LeaderBoardButton : Component
{
    internal Button? _button;
    internal LeaderBoardDisplay? _leaderBoardDisplay;
    internal Button? _closeButton;
    internal CharacterWallet? _wallet;

    protected override void OnActivated()
    {
        _button?.Clicked.Subscribe(OnClick);
        _closeButton?.Clicked.Subscribe(OnCloseClock);
    }

    protected override void OnDeactivated()
    {
        _button?.Clicked.Unsubscribe(OnClick);
        _closeButton?.Clicked.Unsubscribe(OnCloseClock);
    }

    public void OnClick()
    {
        if (_leaderBoardDisplay == null)
        {
            return;
        }

        if (_leaderBoardDisplay.SceneObject.ActiveSelf)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    public void Show()
    {
        // Activated before OpenLeaderboard, which starts its waiting routine only when the panel
        // is active in the hierarchy.
        _leaderBoardDisplay?.SceneObject.SetActive(true);
        _leaderBoardDisplay?.OpenLeaderboard();
    }

    public void Hide() => _leaderBoardDisplay?.SceneObject.SetActive(false);

    private void OnCloseClock() => Hide();
}
