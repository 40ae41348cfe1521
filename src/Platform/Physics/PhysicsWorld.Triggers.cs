using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform;

public sealed partial class PhysicsWorld
{
    /// <summary>A trigger moved further than this in one step was put there, not flown there: no sweep.</summary>
    private const float MaxSweep = 5f;

    /// <summary>Most positions tested along one sweep.</summary>
    private const int MaxSweepSamples = 32;

    private readonly List<IDynamicTreeProxy> _hits = new(64);
    private List<TriggerEntry> _triggerQueue = new(64);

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

            // A small fast trigger (a bullet) can pass right through a thin collider between two
            // steps, so the way it came since the last step is tested too, at positions closer
            // together than the trigger is wide.
            var from = trigger.SweepFrom;
            var samples = 0;
            if (trigger.HasSweepFrom)
            {
                var distance = (position - from).Length();
                var spacing = 0.8f * MathF.Min(box.Max.X - box.Min.X, MathF.Min(box.Max.Y - box.Min.Y, box.Max.Z - box.Min.Z));
                if (distance > spacing && distance <= MaxSweep)
                {
                    samples = Math.Min((int)MathF.Ceiling(distance / spacing), MaxSweepSamples);
                    trigger.CalculateBoundingBox(in orientation, in from, out var fromBox);
                    JBoundingBox.CreateMerged(in box, in fromBox, out var swept);
                    box = swept;
                }
            }

            trigger.SweepFrom = position;
            trigger.HasSweepFrom = true;
            _hits.Clear();
            tree.Query(_hits, in box);

            var next = trigger.NextOverlaps!;
            next.Clear();
            for (var h = 0; h < _hits.Count; h++)
            {
                // Two triggers see each other; the pair is reported once, by the older shape from
                // its own test, so the younger one leaves it out.
                if (_hits[h] is ColliderShape other
                    && (!other.IsTrigger || trigger.ShapeId < other.ShapeId)
                    && Reports(trigger, other)
                    && (Overlap(trigger, other, position) || OverlapOnTheWay(trigger, other, from, position, samples)))
                {
                    next.Add(other);
                }
            }

            var previous = trigger.Overlaps!;
            for (var n = 0; n < next.Count; n++)
            {
                var other = next[n];
                if (!previous.Contains(other))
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
    private bool Reports(ColliderShape trigger, ColliderShape other) =>
        other != trigger
        && other.Active
        && other.Body != trigger.Body
        && (trigger.Body.Owner != null || other.Body.Owner != null)
        && LayersMeet(trigger.Collider.Layer, other.Collider.Layer);

    private static bool OverlapOnTheWay(ColliderShape trigger, ColliderShape other, JVector from, JVector to, int samples)
    {
        // The start was tested in the previous step and the end just now.
        for (var k = 1; k < samples; k++)
        {
            if (Overlap(trigger, other, from + ((to - from) * ((float)k / samples))))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Overlap(ColliderShape a, ColliderShape b, JVector positionA)
    {
        var bodyB = b.Body.Body;
        var orientationA = a.Body.Body.Orientation;
        var orientationB = bodyB.Orientation;
        var positionB = bodyB.Position;
        if (QuickOverlap.TryTest(a, orientationA, positionA, b, orientationB, positionB, out var overlap))
        {
            return overlap;
        }

        RigidBodyShape shapeA = a;
        RigidBodyShape shapeB = b;
        return NarrowPhase.Overlap(in shapeA, in shapeB, in orientationA, in orientationB, in positionA, in positionB);
    }
}
