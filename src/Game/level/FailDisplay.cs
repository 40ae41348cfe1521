using Platform;

/// <summary>
/// The fail screen: after a delay it shows the money of the attempt (already whole); its button
/// reloads the game scene with the level number unchanged. It must start inactive.
/// </summary>
public sealed class FailDisplay : Component
{
    internal Button? _button;
    internal TextLabel? _value;

    /// <summary>The screen's title, which springs in when the screen shows; none stands still.</summary>
    internal Transform? _title;

    private readonly char _dollar = '$';
    private readonly int _delayShowTime = 3;

    protected override void OnActivated() => _button?.Clicked.Subscribe(RestartLevel);

    protected override void OnDeactivated() => _button?.Clicked.Unsubscribe(RestartLevel);

    public void Show() => Invoke(nameof(Enable), _delayShowTime);

    public void SetValue(float reward)
    {
        if (_value != null)
        {
            _value.Text = NumberText.Format(NumberText.Round(reward, 1)) + _dollar;
        }
    }

    private void Enable()
    {
        SceneObject.SetActive(true);
        ResultTitle.PopIn(Engine, _title);
    }

    private void RestartLevel() => Engine.Scenes.Load(Engine.Scenes.ActiveNumber);
}
