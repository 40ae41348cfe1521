using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Platform;

public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> _hits = [];
    private List<TriggerEntry> _triggerQueue = [];

    /// <summary>
    /// Finds, for every switched-on trigger, the colliders it overlaps now, and queues those that
    /// did not overlap it after the previous step. The library has no triggers of its own, and it
    /// never tests pairs without a dynamic body, so kinematic bullets and enemies are found here.
    /// </summary>
    private void UpdateTriggers()
    {
        var tree = _world!.DynamicTree;
        for (var i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            if (!trigger.Active)
            {
                continue;
            }

            var body = trigger.Body.Body;
            var position = body.Position;
            var orientation = body.Orientation;
            trigger.CalculateBoundingBox(in orientation, in position, out var box);
            _hits.Clear();
            tree.Query(_hits, in box);

            var next = trigger.NextOverlaps!;
            next.Clear();
            for (var h = 0; h < _hits.Count; h++)
            {
                if (_hits[h] is ColliderShape other && Reports(trigger, other) && Overlap(trigger, other))
                {
                    next.Add(other);
                }
            }

            var previous = trigger.Overlaps!;
            for (var n = 0; n < next.Count; n++)
            {
                var other = next[n];

                // Two triggers see each other; the pair is reported once, by the older shape.
                if (!previous.Contains(other) && (!other.IsTrigger || trigger.ShapeId < other.ShapeId))
                {
                    _triggerQueue.Add(new TriggerEntry(trigger, other));
                }
            }

            trigger.Overlaps = next;
            trigger.NextOverlaps = previous;
        }

        _hits.Clear();
    }

    // As in common engines, a pair of colliders without any rigidbody never triggers.
    private static bool Reports(ColliderShape trigger, ColliderShape other) =>
        other != trigger
        && other.Active
        && other.Body != trigger.Body
        && (trigger.Body.Owner != null || other.Body.Owner != null);

    private static bool Overlap(ColliderShape a, ColliderShape b)
    {
        var bodyA = a.Body.Body;
        var bodyB = b.Body.Body;
        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        RigidBodyShape shapeA = a;
        RigidBodyShape shapeB = b;
        return NarrowPhase.Overlap(in shapeA, in shapeB, in orientationA, in orientationB, in positionA, in positionB);
    }
}
