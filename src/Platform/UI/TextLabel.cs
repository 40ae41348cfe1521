namespace Platform;

/// <summary>
/// Text inside its rectangle, vertically centred, aligned left, centre or right. Lines break at
/// "\n", and with <see cref="Wrap"/> also between words to fit the width. The size is in logical
/// pixels and scales with the element (and with a world canvas's distance).
/// </summary>
public sealed class TextLabel : UIElement
{
    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 28f;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    public bool Bold { get; set; } = true;

    /// <summary>A soft dark shadow keeps text readable over the 3D scene.</summary>
    public bool Shadow { get; set; } = true;

    public Color ShadowColor { get; set; } = new(0, 0, 0, 0.6f);

    /// <summary>A thin outline of this colour around every glyph, or none.</summary>
    public Color? OutlineColor { get; set; }

    /// <summary>Breaks lines between words so the text fits the rectangle's width.</summary>
    public bool Wrap { get; set; }

    /// <summary>The renderer's cut of <see cref="Text"/> into lines.</summary>
    internal TextLayout? Layout { get; set; }
}
