using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Platform;

/// <summary>A capsule along local Y; <see cref="Height"/> includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            OnShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            OnShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var radius = Positive(_radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
        var length = (_height * MathF.Abs(scale.Y)) - (2f * radius);

        // The library's capsule length leaves out the caps; a capsule shorter than its caps is a ball.
        return length > 1e-4f ? new CapsuleShape(radius, length) : new SphereShape(radius);
    }
}
