namespace Platform;

/// <summary>
/// An invisible screen area that receives pointer-down events when it is the topmost target
/// under the pointer; it forwards them to its <see cref="PointerDown"/> event and to every
/// <see cref="IPointerDownHandler"/> on its object.
/// </summary>
public class PointerArea : UIElement
{
    public bool Interactable { get; set; } = true;

    public Event<PointerEventData> PointerDown { get; } = new();
}
