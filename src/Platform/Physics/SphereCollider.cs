/*
 * Builds a ball-shaped physics collider and calls OnShapeChanged on every radius assignment.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Platform;

public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            OnShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        // A ball cannot stretch per axis, so the largest absolute scale applies: (1, -3, 2)
        // triples the radius.
        var s = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        return new SphereShape(Positive(_radius * s));
    }
}
