using System.Collections;
using System.Numerics;
using Platform;

/// <summary>
/// A freed captive: from its first frame it walks straight ahead until it touches any trigger,
/// then plays its freedom animation and stays there.
/// </summary>
public sealed class Prisoner : Citizen
{
    /// <summary>The way it walks, in its own frame.</summary>
    internal Vector3 _direction = new(0f, 0f, 1f);

    private readonly int _isFree = Animator.StringToHash("IsFree");
    private bool _isFinish;

    public bool IsFinish => _isFinish;

    protected override void OnFirstFrame() => StartRoutine(Run());

    protected override void OnTriggerEnter(Collider other) => _isFinish = true;

    private IEnumerator Run()
    {
        while (true)
        {
            if (_isFinish)
            {
                _animator?.SetBool(_isFree, true);
                yield break;
            }

            Transform.Translate(_direction * _speed * Engine.Time.Delta);
            yield return _fixedUpdate;
        }
    }
}
