/*
 * Poses are bool parameters on the Animator that hold until another call clears them, so each
 * switch also turns off flags it replaces.
 */
using Platform;

/// <summary>The enemy's animation switches: run, punch, shoot and victory.</summary>
public sealed class EnemyAnimator : Component
{
    private readonly int _run = Animator.StringToHash("Run");
    private readonly int _victory = Animator.StringToHash("Victory");
    private readonly int _punch = Animator.StringToHash("Punch");
    private readonly int _startShoot = Animator.StringToHash("Shoot");
    private Animator? _animator;

    /// <summary>
    /// Calls made before the first frame find no animator, and Set drops them without queuing.
    /// </summary>
    protected override void OnFirstFrame() => _animator = GetComponent<Animator>();

    public void Run()
    {
        Set(_startShoot, false);
        Set(_run, true);
        Set(_victory, false);
    }

    /// <summary>
    /// Clears the punch flag too, since Punch leaves it set for an enemy already striking the
    /// stand.
    /// </summary>
    public void Victory()
    {
        Set(_run, false);
        Set(_startShoot, false);
        Set(_punch, false);
        Set(_victory, true);
    }

    public void Punch()
    {
        Set(_run, false);
        Set(_punch, true);
    }

    public void Shoot()
    {
        Set(_run, false);
        Set(_startShoot, true);
    }

    /// <summary>Freezes the pose; from here physics owns the figure.</summary>
    public void Disable()
    {
        if (_animator != null)
        {
            _animator.Enabled = false;
        }
    }

    public void UseFreezeSpeed()
    {
        if (_animator != null)
        {
            // Assigned, not multiplied: a second freeze hit keeps playback at 0.5, while a walking
            // speed of 3 drops to 1.5, then 0.75.
            _animator.Speed = 0.5f;
        }
    }

    private void Set(int parameter, bool value) => _animator?.SetBool(parameter, value);
}
