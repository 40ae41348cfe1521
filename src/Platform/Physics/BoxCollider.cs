using System.Numerics;

namespace Platform;

public sealed class BoxCollider : Collider
{
    /// <summary>Full side lengths in the object's local space.</summary>
    public Vector3 Size { get; set; } = Vector3.One;
}
