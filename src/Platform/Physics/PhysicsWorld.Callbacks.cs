/*
 * Turns what the physics step found into hook calls on scene components. During the library's step
 * OnBeginCollide copies each new contact into a queue, and DeliverCallbacks later empties that
 * queue and the trigger queue, so handlers never run inside the solver. Each entry is sent to both
 * sides, with the contact mirrored for the second. Step clears the set of seen pairs before
 * stepping the library, so a pair is queued at most once per step.
 */
using System.Numerics;
using Jitter2.Dynamics;

namespace Platform;

public sealed partial class PhysicsWorld
{
    private readonly HashSet<(ulong, ulong)> _contactKeys = [];
    private readonly Action<Component> _triggerHook;
    private readonly Action<Component> _contactHook;
    /// <summary>
    /// Swapped with _contactDelivering at each delivery, so the two lists are reused instead of
    /// allocated anew.
    /// </summary>
    private List<ContactEntry> _contactQueue = new(64);
    private List<TriggerEntry> _triggerDelivering = new(64);
    private List<ContactEntry> _contactDelivering = new(64);
    private Collider? _hookCollider;
    private Contact _hookContact;

    /// <summary>
    /// Delivers the trigger entries, then the contacts, gathered during the last step. An entry
    /// is dropped when one of its colliders was switched off by an earlier handler (a spent bullet
    /// hits nothing more); handlers may deactivate or destroy anything.
    /// </summary>
    internal void DeliverCallbacks()
    {
        if (_triggerQueue.Count == 0 && _contactQueue.Count == 0)
        {
            return;
        }

        // Swap first: whatever a handler causes goes to the next delivery, not into this loop.
        (_triggerQueue, _triggerDelivering) = (_triggerDelivering, _triggerQueue);
        (_contactQueue, _contactDelivering) = (_contactDelivering, _contactQueue);
        try
        {
            for (var i = 0; i < _triggerDelivering.Count; i++)
            {
                var entry = _triggerDelivering[i];
                // Checked once per entry: if the first side's handler switches a collider off, the
                // second side is still told, and only later entries are dropped.
                if (!IsLive(entry.Trigger) || !IsLive(entry.Other))
                {
                    continue;
                }

                SendTrigger(entry.Trigger, entry.Other.Collider);
                SendTrigger(entry.Other, entry.Trigger.Collider);
            }

            for (var i = 0; i < _contactDelivering.Count; i++)
            {
                var entry = _contactDelivering[i];
                if (!IsLive(entry.A) || !IsLive(entry.B))
                {
                    continue;
                }

                SendContact(entry.A, new Contact(entry.B.Collider, entry.Point, entry.Normal, entry.RelativeVelocity));
                SendContact(entry.B, new Contact(entry.A.Collider, entry.Point, -entry.Normal, -entry.RelativeVelocity));
            }
        }
        finally
        {
            // Cleared even when an exception escapes, since these lists become the filling queues
            // at the next swap and old entries would be delivered again.
            _triggerDelivering.Clear();
            _contactDelivering.Clear();
            _hookCollider = null;
        }
    }

    /// <summary>
    /// The middle test rejects an entry whose collider has since been given another shape or none.
    /// </summary>
    private static bool IsLive(ColliderShape shape) =>
        shape.Active && shape.Collider.Shape == shape && shape.Collider.IsActiveAndEnabled;

    /// <summary>
    /// Tells the collider's own object, then its rigidbody's object if that is a different one, so
    /// a hitbox on a child also reaches the parent's components and no object hears twice.
    /// </summary>
    private void SendTrigger(ColliderShape self, Collider other)
    {
        var target = self.Collider.SceneObject;
        SendTrigger(target, other);
        var owner = self.Body.Owner;
        if (owner != null && owner.SceneObject != target)
        {
            SendTrigger(owner.SceneObject, other);
        }
    }

    private void SendTrigger(SceneObject target, Collider other)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Destroyed || !c.IsActiveAndEnabled)
            {
                continue;
            }

            // The hook delegate takes only the component, so the other collider travels in this
            // field and must be set before each call.
            _hookCollider = other;
            _engine.CallHook(c, _triggerHook);
        }
    }

    private void SendContact(ColliderShape self, Contact contact)
    {
        var target = self.Collider.SceneObject;
        SendContact(target, contact);
        var owner = self.Body.Owner;
        if (owner != null && owner.SceneObject != target)
        {
            SendContact(owner.SceneObject, contact);
        }
    }

    private void SendContact(SceneObject target, Contact contact)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Destroyed || !c.IsActiveAndEnabled)
            {
                continue;
            }

            _hookContact = contact;
            _engine.CallHook(c, _contactHook);
        }
    }

    /// <summary>
    /// Raised inside the step, on both bodies of a new pair; the arbiter is valid only here, so
    /// the colliders, point, normal and velocities are copied out at once.
    /// </summary>
    private void OnBeginCollide(Arbiter arbiter)
    {
        // Taken by reference into the library's memory, so nothing here may be kept after the
        // callback returns.
        ref var data = ref arbiter.Handle.Data;
        var key = (data.Key.Key1, data.Key.Key2);
        if (!_contactKeys.Add(key))
        {
            return;
        }

        var body1 = arbiter.Body1;
        var body2 = arbiter.Body2;
        // The key's order need not match the body order, so each body is searched for both ids.
        var a = FindShape(body1, key.Key1) ?? FindShape(body1, key.Key2);
        var b = FindShape(body2, key.Key2) ?? FindShape(body2, key.Key1);
        if (a == null || b == null)
        {
            return;
        }

        Vector3 point;
        Vector3 normal;
        if ((data.UsageMask & ContactData.MaskContact0) != 0)
        {
            // The library's normal points from body 1 into body 2; ours points from B toward A.
            point = body1.Position + data.Contact0.RelativePosition1;
            normal = -(Vector3)data.Contact0.Normal;
        }
        else
        {
            // Without a first contact point, the midpoint and the line between the bodies stand
            // in: bodies at (0,2,0) and (0,0,0) give point (0,1,0) and normal (0,1,0). Coinciding
            // centres have no direction to normalize, hence the fixed up vector.
            Vector3 p1 = body1.Position;
            Vector3 p2 = body2.Position;
            point = (p1 + p2) * 0.5f;
            var d = p1 - p2;
            normal = d.LengthSquared() > 0f ? Vector3.Normalize(d) : Vector3.UnitY;
        }

        Vector3 v1 = body1.Velocity;
        Vector3 v2 = body2.Velocity;
        // If A moves at (3,0,0) into a resting B, this stores (-3,0,0), and B is later handed
        // (3,0,0).
        _contactQueue.Add(new ContactEntry(a, b, point, normal, v2 - v1));
    }

    /// <summary>
    /// Gives null both for an id the body lacks and for a shape that is not a ColliderShape; the
    /// caller then drops the contact.
    /// </summary>
    private static ColliderShape? FindShape(RigidBody body, ulong shapeId)
    {
        var shapes = body.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            if (shapes[i].ShapeId == shapeId)
            {
                return shapes[i] as ColliderShape;
            }
        }

        return null;
    }
}
