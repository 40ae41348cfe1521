using System.Numerics;

namespace Platform;

/// <summary>
/// Base of the box, sphere and capsule colliders. A trigger reports objects entering it (the
/// hook <see cref="Component.OnTriggerEnter"/> runs on both objects once per entry) and pushes
/// nothing. A disabled collider neither touches nor triggers. A collider belongs to the nearest
/// <see cref="Rigidbody"/> on its object or its parents; without one it is static.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    /// <summary>Offset of the shape from the object's origin, in local space.</summary>
    public Vector3 Center { get; set; }

    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();
}
