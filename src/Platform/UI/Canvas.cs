namespace Platform;

/// <summary>Root of a screen-space interface layer; higher <see cref="SortOrder"/> draws on top.</summary>
public sealed class Canvas : UIElement
{
    public Canvas() => Stretch = true;

    public int SortOrder { get; set; }
}
