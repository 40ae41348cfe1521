using Platform;

/// <summary>A menu panel that fades in and out by its panel group; bound to buttons in the scene.</summary>
public sealed class MenuDisplay : Component
{
    internal PanelGroup? _canvasGroup;

    public void Show()
    {
        if (_canvasGroup != null)
        {
            _canvasGroup.Alpha = 1f;
        }
    }

    public void Hide()
    {
        if (_canvasGroup != null)
        {
            _canvasGroup.Alpha = 0f;
        }
    }
}
