using Platform;

/// <summary>Switches the gun's firing animation on for a shot and back to idle on every frame without one.</summary>
public sealed class GunAnimator : Component
{
    private const string SHOOT = "Shoot";

    internal int _shootingSpeed = 3;
    internal int _idleSpeed = 1;

    private Animator? _animator;

    protected override void OnCreated() => _animator = GetComponent<Animator>();

    public void Shoot()
    {
        _animator?.SetBool(SHOOT, true);
        ChangeAnimatorSpeed(_shootingSpeed);
    }

    public void Idle()
    {
        _animator?.SetBool(SHOOT, false);
        ChangeAnimatorSpeed(_idleSpeed);
    }

    /// <summary>Freezes the gun in its current pose.</summary>
    public void Deactivate()
    {
        if (_animator != null)
        {
            _animator.Enabled = false;
        }
    }

    private void ChangeAnimatorSpeed(int speed)
    {
        if (_animator != null)
        {
            _animator.Speed = speed;
        }
    }
}
