using System.Collections;
using System.Numerics;
using Platform;

/// <summary>
/// Walks the enemy along its own forward axis once the fight starts and, once a target point is
/// known, turns it every frame to face that point. Corrector zones give it the stand as target.
/// </summary>
public class EnemyMove : Component
{
    internal float _speed = 3f;

    private static readonly Vector3 NoTarget = new(0, 0, 1);
    private bool _isActive;
    private Vector3 _targetPath = NoTarget;
    private Vector3 _directionMove = new(0, 0, 1);

    public float Speed => _speed;

    public bool IsActive => _isActive;

    public Vector3 TargetPath => _targetPath;

    protected EnemyAnimator EnemyAnimator { get; private set; } = null!;

    protected Routine? MovementCoroutine { get; set; }

    protected Enemy Enemy { get; private set; } = null!;

    // Made once, so leaving the event at a death allocates nothing.
    private readonly Action<bool> _onChangedState;

    private readonly MovementSteps _movement;

    public EnemyMove()
    {
        _onChangedState = OnChangedState;
        _movement = new MovementSteps(this);
    }

    protected override void OnActivated()
    {
        EnemyAnimator = GetComponent<EnemyAnimator>()!;
        Enemy = GetComponent<Enemy>()!;
        Enemy.StateChanged.Subscribe(_onChangedState);
    }

    protected override void OnDeactivated() => Enemy.StateChanged.Unsubscribe(_onChangedState);

    /// <summary>Sets the speed unless the template made this enemy stand still (speed 0).</summary>
    public void SetSpeed(float speed)
    {
        if (_speed != 0)
        {
            _speed = speed;
        }
    }

    public void SetNewTarget(Vector3 newPath) => _targetPath = newPath;

    protected virtual IEnumerator Movement() => _movement;

    /// <summary>One frame of the walk, while the enemy is active; false once it is not.</summary>
    internal bool Step()
    {
        if (!_isActive)
        {
            return false;
        }

        Transform.Translate(_directionMove * _speed * Engine.Time.Delta);
        RotateToTarget();
        return true;
    }

    protected void RotateToTarget()
    {
        if (Vector3.DistanceSquared(_targetPath, NoTarget) < 1e-10f)
        {
            return;
        }

        Transform.LookAt(_targetPath, Vector3.UnitY);
    }

    // The ended walk's handle is started again rather than a new one made.
    protected void StartMovement() => MovementCoroutine = StartRoutine(Movement(), MovementCoroutine);

    // A false flag stops nothing directly: the running routine ends at its next step.
    private void OnChangedState(bool flag)
    {
        _isActive = flag;
        if (flag)
        {
            StartMovement();
            EnemyAnimator.Run();
        }
    }
}
