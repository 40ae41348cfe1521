using System.Numerics;

namespace Platform;

/// <summary>
/// A physics body for this object and the colliders on it and its children. A kinematic body
/// follows its transform; a dynamic one is moved by the world and writes its pose back.
/// </summary>
public sealed class Rigidbody : Component
{
    public bool IsKinematic { get; set; }

    public bool UseGravity { get; set; } = true;

    public float Mass { get; set; } = 1f;

    public Vector3 Velocity { get; set; }

    public Vector3 AngularVelocity { get; set; }

    /// <summary>Changes the velocity at once by impulse / mass; ignored while kinematic.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (!IsKinematic)
        {
            Velocity += impulse / Mass;
        }
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (mode == ForceMode.Impulse)
        {
            AddImpulse(force);
        }
        else if (!IsKinematic)
        {
            Velocity += force / Mass * GameTime.FixedStep;
        }
    }
}
