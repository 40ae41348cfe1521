using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform;

/// <summary>
/// The world's shape for one collider, offset inside its body. It stays in the world while its
/// collider is switched off, so pooled bullets and re-enabled hitboxes cost nothing to bring back:
/// <see cref="Active"/> and <see cref="IsTrigger"/> decide whether it touches anything.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, PhysicsBody body, RigidBodyShape inner, JVector translation, JMatrix rotation)
        : base(inner, translation, rotation)
    {
        Collider = collider;
        Body = body;
        IsTrigger = collider.IsTrigger;
    }

    public Collider Collider { get; }

    public PhysicsBody Body { get; }

    /// <summary>The collider is enabled and its object active.</summary>
    public bool Active { get; set; }

    public bool IsTrigger { get; set; }

    /// <summary>Where this trigger's body was when it was last evaluated, while it stayed on (triggers only).</summary>
    public JVector SweepFrom { get; set; }

    public bool HasSweepFrom { get; set; }

    /// <summary>Colliders this trigger overlapped after the last step (triggers only).</summary>
    public List<ColliderShape>? Overlaps { get; set; }

    /// <summary>Scratch list for the overlaps of the step being evaluated (triggers only).</summary>
    public List<ColliderShape>? NextOverlaps { get; set; }
}
