/*
 * Runs one routine, started on the first frame, that steps the object toward the current target,
 * picks the next point when close and waits a frame; it ends once the object is inactive in the
 * hierarchy.
 */
using System.Collections;
using System.Numerics;
using Platform;

/// <summary>
/// Flies its object round a loop of points at a fixed distance per frame, turning for the next
/// point a little before it reaches one.
/// </summary>
public sealed class ArrowFlyAnimation : Component
{
    internal float _animationSpeed = 0.75f;
    internal Transform[] _points = [];
    internal int _currentPoint;
    internal int _minDistance = 2;
    internal Vector3 _target;

    public int CurrentPoint => _currentPoint;

    public Vector3 Target => _target;

    protected override void OnFirstFrame()
    {
        if (_points.Length < 2)
        {
            Engine.Log.Error($"ArrowFlyAnimation on '{Name}' needs at least two points, has {_points.Length}");
            return;
        }

        // Starts one point ahead and flies back, so index 0 gives the path 1, 0, 1, 2; the index
        // must not be the last one here.
        Transform.Position = _points[_currentPoint + 1].Position;
        _target = _points[_currentPoint].Position;
        StartRoutine(Fly());
    }

    private IEnumerator Fly()
    {
        while (SceneObject.ActiveInHierarchy)
        {
            var position = Transform.Position;
            var toTarget = _target - position;
            var distance = toTarget.Length();
            // Snapping to a near target prevents overshoot and a division by zero; otherwise
            // distance 3 at speed 0.75 scales the offset by 0.25.
            position = distance <= _animationSpeed ? _target : position + (toTarget * (_animationSpeed / distance));
            Transform.Position = position;
            if (Vector3.Distance(position, _target) < _minDistance)
            {
                // Wraps after the last point: with four points, 3 becomes 0.
                _currentPoint = _currentPoint + 1 >= _points.Length ? 0 : _currentPoint + 1;
                _target = _points[_currentPoint].Position;
            }

            yield return WaitNextFrame.Instance;
        }
    }
}
