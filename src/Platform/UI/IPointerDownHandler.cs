namespace Platform;

/// <summary>A component on a <see cref="PointerArea"/>'s object that wants its pointer-down events.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
