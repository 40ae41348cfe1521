using Platform;

/// <summary>The fight's enemy counter: killed beside total, hidden until the fight starts.</summary>
public sealed class EnemyDisplay : Component
{
    internal Level? _level;
    internal TextLabel? _value;
    internal TextLabel? _totalValue;

    private PanelGroup? _canvasGroup;

    protected override void OnActivated() => _level?.CountChange.Subscribe(OnCountChange);

    protected override void OnDeactivated() => _level?.CountChange.Unsubscribe(OnCountChange);

    protected override void OnFirstFrame()
    {
        _canvasGroup = GetComponent<PanelGroup>();
        Hide();
    }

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

    private void OnCountChange(int value, int totalValue)
    {
        if (_value != null)
        {
            _value.Text = NumberText.Format(value);
        }

        if (_totalValue != null)
        {
            _totalValue.Text = NumberText.Format(totalValue);
        }
    }
}
