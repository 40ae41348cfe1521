namespace Platform;

/// <summary>A coloured shape (optionally an icon drawn in code) filling part of its rectangle.</summary>
public sealed class Image : UIElement
{
    private float _fillAmount = 1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>0..1 of the rectangle drawn along <see cref="FillMethod"/>.</summary>
    public float FillAmount
    {
        get => _fillAmount;

        // Held to 0..1: a bar fed a value beyond its maximum (healing past full) shows full, not more.
        set => _fillAmount = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    public FillMethod FillMethod { get; set; }

    public ImageShape Shape { get; set; } = ImageShape.RoundedRectangle;

    /// <summary>Name of an icon drawn in code on top of the shape ("spinner", "bomb", ...), or null.</summary>
    public string? Icon { get; set; }

    public Color IconColor { get; set; } = Color.White;

    public Color? Outline { get; set; }

    /// <summary>
    /// A rendered picture shown instead of the shape, scaled to fit the rectangle and centred,
    /// keeping its proportions, its colours multiplied by <see cref="Color"/> (white shows it as
    /// rendered, a dark grey makes a silhouette of it); the outline and icon are drawn as usual.
    /// Until the picture is rendered (and always without a window) the shape is drawn instead.
    /// </summary>
    public Picture? Picture { get; set; }
}
