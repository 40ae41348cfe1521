/*
 * Describes a box by its local size, reports every assignment through OnShapeChanged, and builds
 * the Jitter2 shape from size and scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Platform;

public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full side lengths in the object's local space.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            OnShapeChanged();
        }
    }

    /// <summary>
    /// Multiplies axis by axis: size (1, 2, 1) at scale (3, 1, 1) passes 3, 2, 1 to Positive.
    /// </summary>
    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new BoxShape(Positive(_size.X * scale.X), Positive(_size.Y * scale.Y), Positive(_size.Z * scale.Z));
}
