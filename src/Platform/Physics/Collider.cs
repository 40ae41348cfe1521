using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Platform;

/// <summary>
/// Base of the box, sphere and capsule colliders. A trigger reports objects entering it (the
/// hook <see cref="Component.OnTriggerEnter"/> runs on both objects once per entry) and pushes
/// nothing. A disabled collider neither touches nor triggers. A collider belongs to the nearest
/// <see cref="Rigidbody"/> on its object or its parents; without one it is static.
/// The shape takes the object's scale when the collider is switched on; a child collider keeps
/// the offset from its rigidbody that it had then.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;
    private int _layer;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }

            _isTrigger = value;
            if (Shape != null)
            {
                Engine.Physics.OnTriggerFlagChanged(this);
            }
        }
    }

    /// <summary>Offset of the shape from the object's origin, in local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            OnShapeChanged();
        }
    }

    /// <summary>
    /// The collider's layer (0 to 31). Pairs of layers can be told never to touch or trigger with
    /// <see cref="PhysicsWorld.IgnoreLayerCollision"/>; everything meets everything by default.
    /// </summary>
    public int Layer
    {
        get => _layer;
        set
        {
            var layer = Math.Clamp(value, 0, PhysicsWorld.LayerCount - 1);
            if (layer == _layer)
            {
                return;
            }

            _layer = layer;
            if (Shape != null)
            {
                Engine.Physics.OnLayerChanged(this);
            }
        }
    }

    public Rigidbody? AttachedRigidbody => Shape?.Body.Owner ?? FindRigidbody();

    internal ColliderShape? Shape { get; set; }

    /// <summary>The nearest enabled rigidbody on this object or its parents.</summary>
    internal Rigidbody? FindRigidbody()
    {
        for (var o = SceneObject; o != null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody rb && !rb.Destroyed && rb.Enabled)
                {
                    return rb;
                }
            }
        }

        return null;
    }

    /// <summary>Builds the library shape at the origin for the given world scale.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    protected void OnShapeChanged()
    {
        if (Shape != null)
        {
            Engine.Physics.RebuildCollider(this);
        }
    }

    // A collider that starts switched off gets its shape now all the same.
    protected internal override void OnCreated()
    {
        if (!Enabled)
        {
            Engine.Physics.PrepareCollider(this);
        }
    }

    protected internal override void OnActivated() => Engine.Physics.ActivateCollider(this);

    protected internal override void OnDeactivated() => Engine.Physics.DeactivateCollider(this);

    protected internal override void OnDestroyed() => Engine.Physics.RemoveCollider(this);

    /// <summary>Keeps library shapes from degenerating when a scale or size is zero.</summary>
    internal static float Positive(float value) => MathF.Max(MathF.Abs(value), 1e-4f);
}
