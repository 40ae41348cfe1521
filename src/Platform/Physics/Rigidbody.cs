using System.Numerics;

namespace Platform;

/// <summary>
/// A physics body for this object and the colliders on it and its children. A kinematic body
/// follows its transform; a dynamic one is moved by the world and writes its pose back (a
/// dynamic body whose transform code moves between steps is carried there). Turning a kinematic
/// body dynamic keeps its pose and starts it at rest, so an impulse right after throws it.
/// </summary>
public sealed class Rigidbody : Component
{
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _mass = 1f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            if (Body != null)
            {
                Engine.Physics.OnKinematicChanged(this);
            }
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is { Removed: false })
            {
                Body.Body.AffectedByGravity = value;
                if (Body.Active)
                {
                    Body.Body.SetActivationState(true);
                }
            }
        }
    }

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be positive.");
            }

            _mass = value;
            if (Body != null && !Body.Removed)
            {
                Body.Body.SetMassInertia(value);
            }
        }
    }

    /// <summary>World velocity; setting it wakes a dynamic body and is kept for a kinematic one.</summary>
    public Vector3 Velocity
    {
        get => Live && !_isKinematic ? Body!.Body.Velocity : _velocity;
        set
        {
            _velocity = value;
            if (Live && !_isKinematic)
            {
                Body!.Body.Velocity = value;
                Body.Body.SetActivationState(true);
            }
        }
    }

    public Vector3 AngularVelocity
    {
        get => Live && !_isKinematic ? Body!.Body.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Live && !_isKinematic)
            {
                Body!.Body.AngularVelocity = value;
                Body.Body.SetActivationState(true);
            }
        }
    }

    internal PhysicsBody? Body { get; set; }

    /// <summary>The body is in the world and simulated.</summary>
    private bool Live => Body is { Removed: false, Active: true };

    /// <summary>Changes the velocity at once by impulse / mass; ignored while kinematic.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (_isKinematic)
        {
            return;
        }

        if (Live)
        {
            Body!.Body.ApplyImpulse(impulse);
        }
        else
        {
            _velocity += impulse / _mass;
        }
    }

    /// <summary>A force changes the velocity by force / mass over one physics step; ignored while kinematic.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (mode == ForceMode.Impulse)
        {
            AddImpulse(force);
        }
        else if (!_isKinematic)
        {
            Velocity += force / _mass * GameTime.FixedStep;
        }
    }

    /// <summary>The velocities a body starts with when it (re)enters the world; consumed there.</summary>
    internal (Vector3 Linear, Vector3 Angular) TakeStartVelocity()
    {
        var v = (_velocity, _angularVelocity);
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        return v;
    }

    protected internal override void OnActivated() => Engine.Physics.ActivateBody(this);

    protected internal override void OnDeactivated() => Engine.Physics.DeactivateBody(this);

    protected internal override void OnDestroyed() => Engine.Physics.RemoveBody(this);
}
