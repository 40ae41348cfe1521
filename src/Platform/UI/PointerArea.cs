namespace Platform;

/// <summary>
/// An invisible screen area that receives pointer-down events when it is the topmost target
/// under the pointer; it forwards them to its <see cref="PointerDown"/> event and then to every
/// active <see cref="IPointerDownHandler"/> on its object, in component order.
/// A target that is not <see cref="Interactable"/> gets no events but still covers what lies
/// below it, the way a greyed-out button does. An area with no handlers therefore makes a panel
/// swallow the presses that would otherwise reach the areas behind it.
/// </summary>
public class PointerArea : UIElement
{
    public bool Interactable { get; set; } = true;

    public Event<PointerEventData> PointerDown { get; } = new();
}
