using Jitter2.Dynamics;

namespace Platform;

public sealed partial class PhysicsWorld
{
    /// <summary>Time spent in the last <see cref="Step"/>, in stopwatch ticks (for profiling).</summary>
    public long LastStepTicks { get; private set; }

    internal void Step(float dt)
    {
        if (_world == null)
        {
            return;
        }

        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        SyncFromTransforms();
        _contactKeys.Clear();
        _world.Step(dt, false);
        RefreshSleepingMoves();
        WriteBack();
        UpdateTriggers();
        LastStepTicks = System.Diagnostics.Stopwatch.GetTimestamp() - start;
    }

    /// <summary>
    /// Kinematic bodies and static colliders follow their transforms; a dynamic body whose
    /// transform code moved since the last step is carried to where the code put it.
    /// </summary>
    private void SyncFromTransforms()
    {
        _quietMoves.Clear();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.Active)
            {
                continue;
            }

            var t = body.Transform;
            var position = t.Position;
            var rotation = t.Rotation;
            var moved = position != body.LastPosition;
            var turned = rotation != body.LastRotation;
            if (!moved && !turned)
            {
                continue;
            }

            body.LastPosition = position;
            body.LastRotation = rotation;
            var jb = body.Body;
            if (jb.MotionType == MotionType.Kinematic && !HasSolidShape(body))
            {
                // Triggers and switched-off shapes make no contacts, and the library only looks
                // at its tree for contacts before the step: the step's own broad phase can take
                // the new pose at its end, in time for the trigger queries. Setting the pose
                // through the body would rebuild the shapes' tree entries at once, twice.
                ref var data = ref jb.Data;
                data.Position = position;
                data.Orientation = rotation;
                jb.ClearContactCache();
                jb.SetActivationState(true);
                _quietMoves.Add(body);
                continue;
            }

            // Setting the pose drops the body's cached contacts and rebuilds its tree entries, so
            // only a pose that changed is set, and through one setter: the other is written first.
            if (moved)
            {
                if (turned)
                {
                    jb.Data.Orientation = rotation;
                }

                jb.Position = position;
            }
            else
            {
                jb.Orientation = rotation;
            }

            if (jb.MotionType != MotionType.Static)
            {
                jb.SetActivationState(true);
            }
        }
    }

    private static bool HasSolidShape(PhysicsBody body)
    {
        var shapes = body.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            if (shapes[i].Active && !shapes[i].IsTrigger)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The step's broad phase skips bodies that went to sleep in it: a quietly moved body that
    /// did (it had been still long enough before this move) gets its tree entries set here.
    /// </summary>
    private void RefreshSleepingMoves()
    {
        for (var i = 0; i < _quietMoves.Count; i++)
        {
            var jb = _quietMoves[i].Body;
            if (jb.IsActive)
            {
                continue;
            }

            var shapes = _quietMoves[i].Shapes;
            for (var s = 0; s < shapes.Count; s++)
            {
                _world!.DynamicTree.Update(shapes[s]);
            }
        }

        _quietMoves.Clear();
    }

    /// <summary>
    /// Dynamic bodies write their world pose back, parents before children. A sleeping body
    /// writes only when a parent's write just moved its object: code ran no move since the sync
    /// before the step, so any difference here is a parent dragging it.
    /// </summary>
    private void WriteBack()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.Active || !body.IsDynamic)
            {
                continue;
            }

            var t = body.Transform;
            if (!body.Body.IsActive && (t.Parent == null || (t.Position == body.LastPosition && t.Rotation == body.LastRotation)))
            {
                continue;
            }

            t.Position = body.Body.Position;
            t.Rotation = body.Body.Orientation;

            // Read back what the transform holds, so rounding through a parent is not taken for a move.
            body.LastPosition = t.Position;
            body.LastRotation = t.Rotation;
        }
    }
}
