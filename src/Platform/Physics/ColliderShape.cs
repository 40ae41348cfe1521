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
        switch (inner)
        {
            case BoxShape box:
                Form = ShapeForm.Box;
                HalfSize = box.Size * 0.5f;
                break;
            case SphereShape sphere:
                Form = ShapeForm.Sphere;
                Radius = sphere.Radius;
                break;
            case CapsuleShape capsule:
                Form = ShapeForm.Capsule;
                Radius = capsule.Radius;
                HalfLength = capsule.Length * 0.5f;
                break;
        }

        Unturned = IsIdentity(rotation);
    }

    public Collider Collider { get; }

    public ShapeForm Form { get; }

    /// <summary>Half the side lengths of a box.</summary>
    public JVector HalfSize { get; }

    /// <summary>The radius of a sphere or capsule.</summary>
    public float Radius { get; }

    /// <summary>Half the length of a capsule's axis (local Y) between its caps' centres.</summary>
    public float HalfLength { get; }

    /// <summary>The shape is not turned inside its body.</summary>
    public bool Unturned { get; private set; }

    public PhysicsBody Body { get; }

    /// <summary>The collider is enabled and its object active.</summary>
    public bool Active { get; set; }

    public bool IsTrigger { get; set; }

    /// <summary>Where this trigger's body was when it was last evaluated, while it stayed on (triggers only).</summary>
    public JVector SweepFrom { get; set; }

    public bool HasSweepFrom { get; set; }

    /// <summary>Places the shape inside its body.</summary>
    public void SetLocalPose(JVector translation, JMatrix rotation)
    {
        PoseVersion++;
        Translation = translation;
        Transformation = rotation;
        Unturned = IsIdentity(rotation);
    }

    private static bool IsIdentity(in JMatrix m) =>
        m.M11 == 1f && m.M22 == 1f && m.M33 == 1f
        && m.M12 == 0f && m.M13 == 0f && m.M21 == 0f && m.M23 == 0f && m.M31 == 0f && m.M32 == 0f;

    /// <summary>Counts changes of the shape's placement in its body, so that remembered overlaps can tell.</summary>
    public int PoseVersion { get; private set; }

    /// <summary>
    /// The trigger's body orientation and placement at its last evaluation (its position then is
    /// <see cref="SweepFrom"/>), and the colliders it then overlapped there (triggers only;
    /// <see cref="HasMemo"/> false after a switch off or on).
    /// </summary>
    public JQuaternion MemoOrientation { get; set; }

    public int MemoPoseVersion { get; set; }

    public bool HasMemo { get; set; }

    public List<OverlapMemo>? Memo { get; set; }

    /// <summary>Scratch list for the memo of the evaluation in progress (triggers only).</summary>
    public List<OverlapMemo>? NextMemo { get; set; }

    /// <summary>Colliders this trigger overlapped after the last step (triggers only).</summary>
    public List<ColliderShape>? Overlaps { get; set; }

    /// <summary>Scratch list for the overlaps of the step being evaluated (triggers only).</summary>
    public List<ColliderShape>? NextOverlaps { get; set; }
}
