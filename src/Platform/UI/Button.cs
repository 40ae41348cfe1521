namespace Platform;

/// <summary>
/// A clickable rectangle: a click is a press and a release over it. Shows its normal, pressed
/// and disabled colours; a button that is not interactable ignores the pointer.
/// </summary>
public sealed class Button : PointerArea
{
    public Event Clicked { get; } = new();

    public Color NormalColor { get; set; } = new(0.2f, 0.55f, 0.95f);

    public Color PressedColor { get; set; } = new(0.12f, 0.38f, 0.75f);

    public Color DisabledColor { get; set; } = new(0.45f, 0.45f, 0.5f);

    public bool IsPressed { get; internal set; }
}
