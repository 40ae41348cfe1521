using Platform;

/// <summary>
/// Shows an extra background when the screen is not held upright: on a desktop, when the window is
/// wider than tall, the background fills the bars beside the game. Decided when created; a window
/// turned later (resized across the square) follows at the next frame.
/// </summary>
public sealed class BackGroundTrigger : Component
{
    internal SceneObject? _background;

    private bool _wasPortrait;

    protected override void OnCreated()
    {
        _wasPortrait = Engine.Input.IsPortrait;
        if (!_wasPortrait)
        {
            _background?.SetActive(true);
        }
    }

    protected override void OnFrame()
    {
        var portrait = Engine.Input.IsPortrait;
        if (portrait != _wasPortrait)
        {
            _wasPortrait = portrait;
            _background?.SetActive(!portrait);
        }
    }
}
