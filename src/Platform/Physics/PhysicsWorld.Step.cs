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
            if (position == body.LastPosition && rotation == body.LastRotation)
            {
                continue;
            }

            // Setting the pose drops the body's cached contacts, so only a pose that changed is set.
            body.Body.Position = position;
            body.Body.Orientation = rotation;
            body.LastPosition = position;
            body.LastRotation = rotation;
            if (body.Body.MotionType != MotionType.Static)
            {
                body.Body.SetActivationState(true);
            }
        }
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
