using System.Numerics;

namespace Platform;

/// <summary>The pointer event being delivered; one instance is reused, so copy what you keep.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    public long Frame { get; internal set; }

    /// <summary>The area or button that took the event.</summary>
    public PointerArea? Target { get; internal set; }
}
