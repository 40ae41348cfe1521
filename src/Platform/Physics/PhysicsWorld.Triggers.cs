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

    // Only the game's own shapes: the trigger test passes over anything else, and a list of the
    // sealed type takes each hit without the runtime's check for storing into an interface array.
    private readonly List<ColliderShape> _hits = new(64);
    private int[] _queryStack = new int[256];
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
            QueryTree(tree, in box);

            // Where the trigger stands as it did at its last evaluation, a collider that has not
            // moved either overlaps it as it did then: only pairs with something that moved are tested.
            var memo = trigger.Memo!;
            var remembered = trigger.HasMemo
                && from == position
                && SameOrientation(trigger.MemoOrientation, orientation)
                && trigger.MemoPoseVersion == trigger.PoseVersion;
            var nextMemo = trigger.NextMemo!;
            nextMemo.Clear();
            var next = trigger.NextOverlaps!;
            next.Clear();
            for (var h = 0; h < _hits.Count; h++)
            {
                // Two triggers see each other; the pair is reported once, by the older shape from
                // its own test, so the younger one leaves it out.
                var other = _hits[h];
                if ((other.IsTrigger && trigger.ShapeId >= other.ShapeId)
                    || !Reports(trigger, other))
                {
                    continue;
                }

                var otherBody = other.Body.Body;
                var otherPosition = otherBody.Position;
                var otherOrientation = otherBody.Orientation;
                var here = (remembered && Remembers(memo, other, otherPosition, otherOrientation)) || Overlap(trigger, other, position);
                if (here)
                {
                    nextMemo.Add(new OverlapMemo(other, otherPosition, otherOrientation, other.PoseVersion));
                }

                if (here || OverlapOnTheWay(trigger, other, from, position, samples))
                {
                    next.Add(other);
                }
            }

            trigger.Memo = nextMemo;
            trigger.NextMemo = memo;
            trigger.MemoOrientation = orientation;
            trigger.MemoPoseVersion = trigger.PoseVersion;
            trigger.HasMemo = true;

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

    private static bool Remembers(List<OverlapMemo> memo, ColliderShape other, in JVector position, in JQuaternion orientation)
    {
        for (var i = 0; i < memo.Count; i++)
        {
            var m = memo[i];
            if (m.Other == other)
            {
                return m.PoseVersion == other.PoseVersion && m.Position == position && SameOrientation(m.Orientation, orientation);
            }
        }

        return false;
    }

    private static bool SameOrientation(in JQuaternion a, in JQuaternion b) =>
        a.X == b.X && a.Y == b.Y && a.Z == b.Z && a.W == b.W;

    /// <summary>
    /// The shapes whose tree boxes meet the box, into <see cref="_hits"/>, in the order the tree's
    /// own query gives them (inner nodes by their expanded boxes, leaves by their shapes' world
    /// boxes, the right child first), without its stack and the interface call per hit.
    /// </summary>
    private void QueryTree(DynamicTree tree, in JBoundingBox box)
    {
        var root = tree.Root;
        if (root == DynamicTree.NullNode)
        {
            return;
        }

        var nodes = tree.Nodes;
        var treeBox = new TreeBox(box);
        var stack = _queryStack;
        var count = 0;
        stack[count++] = root;
        while (count > 0)
        {
            ref readonly var node = ref nodes[stack[--count]];
            var proxy = node.Proxy;
            if (proxy != null)
            {
                if (proxy is ColliderShape shape && !JBoundingBox.Disjoint(shape.WorldBoundingBox, box))
                {
                    _hits.Add(shape);
                }

                continue;
            }

            if (count + 2 > stack.Length)
            {
                Array.Resize(ref _queryStack, stack.Length * 2);
                stack = _queryStack;
            }

            if (!TreeBox.Disjoint(nodes[node.Left].ExpandedBox, treeBox))
            {
                stack[count++] = node.Left;
            }

            if (!TreeBox.Disjoint(nodes[node.Right].ExpandedBox, treeBox))
            {
                stack[count++] = node.Right;
            }
        }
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
