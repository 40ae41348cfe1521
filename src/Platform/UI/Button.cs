namespace Platform;

/// <summary>
/// A clickable rectangle: a click is a press and a release over it, in the same frame or later;
/// releasing anywhere else cancels. It draws its own background in the normal, pressed or
/// disabled colour; a child <see cref="TextLabel"/> is its caption. A button that is not
/// interactable gets no events (and still covers what lies below it).
/// </summary>
public sealed class Button : PointerArea
{
    public Event Clicked { get; } = new();

    public Color NormalColor { get; set; } = new(0.2f, 0.55f, 0.95f);

    public Color PressedColor { get; set; } = new(0.12f, 0.38f, 0.75f);

    public Color DisabledColor { get; set; } = new(0.45f, 0.45f, 0.5f);

    /// <summary>
    /// Alpha the button's content (its caption, icons and everything under it) is drawn with while
    /// it is not interactable: below 1 a switched-off button stays in place, greyed, with its mark.
    /// </summary>
    public float DisabledContentAlpha { get; set; } = 1f;

    public ImageShape Shape { get; set; } = ImageShape.RoundedRectangle;

    public Color? Outline { get; set; }

    /// <summary>Off: the button draws nothing itself (a transparent button over an image).</summary>
    public bool ShowBackground { get; set; } = true;

    /// <summary>Held down by the pointer, which is still over it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The colour the background is drawn in now.</summary>
    public Color CurrentColor => !Interactable ? DisabledColor : IsPressed ? PressedColor : NormalColor;

    /// <summary>Raises <see cref="Clicked"/> as a click would (scripts and tests).</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
        {
            Clicked.Raise();
        }
    }
}
