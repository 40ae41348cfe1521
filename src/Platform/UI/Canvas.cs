namespace Platform;

/// <summary>
/// Root of a screen-space interface layer; higher <see cref="SortOrder"/> draws on top and takes
/// the pointer first (equal orders: the canvas created later is on top). A canvas nested under
/// another canvas is a layer of its own with its own sort order. Screen canvases are all above
/// world canvases.
/// </summary>
public sealed class Canvas : UIElement
{
    public Canvas() => Stretch = true;

    public int SortOrder { get; set; }

    protected internal override void OnActivated() => Engine.Ui.Register(this);

    protected internal override void OnDeactivated() => Engine.Ui.Unregister(this);
}
