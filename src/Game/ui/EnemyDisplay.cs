/*
 * Copies the two numbers of the level's CountChange event into their labels while the component is
 * active. Visibility goes through the panel group's alpha alone, so hiding does not end the
 * subscription and counts still reach the labels.
 */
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
        // Show and Hide do nothing until this lookup has run, so a Show called before the first
        // frame has no effect.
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
        // Counted on every death: formatted in place rather than built as strings.
        Span<char> text = stackalloc char[12];
        if (_value != null && NumberText.TryFormat(value, text, out var n))
        {
            // n is the length written, so the slice keeps the buffer's unused tail out of the
            // label.
            _value.SetText(text[..n]);
        }

        if (_totalValue != null && NumberText.TryFormat(totalValue, text, out n))
        {
            _totalValue.SetText(text[..n]);
        }
    }
}
