using System.Numerics;

namespace Platform;

public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    public long Frame { get; internal set; }
}
