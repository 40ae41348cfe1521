using System.Collections;
using System.Numerics;
using Platform;

/// <summary>
/// A citizen figure: the base of the freed captive, and on its own a bystander that runs to its
/// target point, playing its fail animation, when the level is lost.
/// </summary>
public class Citizen : Component
{
    internal Animator? _animator;
    internal Level? _levelService;

    /// <summary>Distance covered per second of the run.</summary>
    internal float _speed = 0.1f;

    internal Transform? _target;

    /// <summary>The run stops when the squared distance to the target is at most this.</summary>
    internal int _endDistance = 2;

    private readonly int _isRun = Animator.StringToHash("IsFail");

    /// <summary>The pace of the walk and of the run: one step per physics step.</summary>
    protected readonly WaitPhysicsStep _fixedUpdate = WaitPhysicsStep.Instance;

    protected override void OnActivated() => _levelService?.LevelFailed.Subscribe(StartRun);

    protected override void OnDeactivated()
    {
        StopAllRoutines();
        _levelService?.LevelFailed.Unsubscribe(StartRun);
    }

    private void StartRun()
    {
        _animator?.SetBool(_isRun, true);
        StartRoutine(Run());
    }

    /// <summary>
    /// Runs to the target, one step per physics step: turns to face it, then moves ahead by the
    /// speed, never past it. (Moving by the target's own world position, taken in the figure's
    /// frame, would carry the figure anywhere but to the target.)
    /// </summary>
    private IEnumerator Run()
    {
        while (_target != null)
        {
            var position = Transform.Position;
            var target = _target.Position;
            var toTarget = target - position;
            if (toTarget.LengthSquared() <= _endDistance)
            {
                yield break;
            }

            // Upright: the figure turns about its own vertical only.
            var level = new Vector3(target.X, position.Y, target.Z);
            var distance = Vector3.Distance(level, position);
            if (distance > 1e-4f)
            {
                Transform.LookAt(level);
                Transform.Translate(new Vector3(0f, 0f, MathF.Min(_speed * Engine.Time.Delta, distance)));
            }

            yield return _fixedUpdate;
        }
    }
}
