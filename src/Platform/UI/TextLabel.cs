namespace Platform;

/// <summary>Text inside its rectangle, vertically centred.</summary>
public sealed class TextLabel : UIElement
{
    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 28f;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    public bool Bold { get; set; } = true;

    /// <summary>A dark outline keeps text readable over the 3D scene.</summary>
    public bool Shadow { get; set; } = true;
}
