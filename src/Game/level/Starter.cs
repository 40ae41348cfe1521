using Platform;

/// <summary>
/// The start tap: sits on a full-screen pointer area and starts the fight with the first
/// pointer-down of the attempt. Later taps are ignored.
/// </summary>
public sealed class Starter : Component, IPointerDownHandler
{
    internal SceneObject? _upgradeDisplay;
    internal Level _level = null!;

    private bool _isStart;

    public Event levelStarted { get; } = new();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (_isStart)
        {
            return;
        }

        _level.StartGame();
        levelStarted.Raise();
        _upgradeDisplay?.SetActive(false);
        _isStart = true;
    }
}
