using System.Numerics;
using Jitter2.Dynamics;

namespace Platform;

/// <summary>
/// One body of the world: a <see cref="Rigidbody"/> with the colliders that belong to it, or a
/// single collider without one (a static body).
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(RigidBody body, Rigidbody? owner, Transform transform, int depth)
    {
        Body = body;
        Owner = owner;
        Transform = transform;
        Depth = depth;
    }

    public RigidBody Body { get; }

    /// <summary>The rigidbody component, or null for a static collider's body.</summary>
    public Rigidbody? Owner { get; }

    /// <summary>The transform the body follows or writes to.</summary>
    public Transform Transform { get; }

    /// <summary>Depth in the hierarchy: parents write their pose back before their children.</summary>
    public int Depth { get; }

    public List<ColliderShape> Shapes { get; } = [];

    /// <summary>The owner (or, for a static body, its collider) is active.</summary>
    public bool Active { get; set; }

    /// <summary>Taken out of the world; nothing may touch <see cref="Body"/> any more.</summary>
    public bool Removed { get; set; }

    /// <summary>The transform's world pose as the world last left it, to notice code that moves it.</summary>
    public Vector3 LastPosition { get; set; }

    public Quaternion LastRotation { get; set; }

    public bool IsDynamic => Owner != null && !Owner.IsKinematic;
}
