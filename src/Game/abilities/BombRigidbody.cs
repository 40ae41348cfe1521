using System.Collections;
using System.Numerics;
using Platform;

/// <summary>
/// The falling body of a bomb. Gravity drops it; while it falls it rolls about the world z axis
/// a fixed step per frame, and its first physical contact explodes the bomb.
/// </summary>
public sealed class BombRigidbody : Component
{
    internal Bomb _bombService = null!;
    internal float _rotateStep = 2f;

    private float _nextRotation;
    private bool _isGrounded;
    private Routine? _rotateMoving;

    public bool IsGrounded => _isGrounded;

    protected override void OnActivated() => _rotateMoving = StartRoutine(RotateMoving());

    protected override void OnContact(Contact contact)
    {
        // The library may report several contacts for one landing; the bomb explodes once.
        if (_isGrounded)
        {
            return;
        }

        _isGrounded = true;
        StopRoutine(_rotateMoving);
        _bombService.Activate();
    }

    // The set roll replaces whatever rotation the physics gave the body.
    private IEnumerator RotateMoving()
    {
        while (!_isGrounded)
        {
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _nextRotation * (MathF.PI / 180f));
            _nextRotation += _rotateStep;
            yield return null;
        }
    }
}
