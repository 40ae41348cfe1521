using System.Numerics;
using Platform;

/// <summary>
/// Blows the gun apart once the stand's health is over. The scene holds it disabled; the gun's
/// death enables it, and on that first frame it frees the gun's parts, throws them with random
/// impulses, plays the explosion and throws the gunner.
/// </summary>
public sealed class GunDestroyer : Component
{
    internal ParticleEffect? _explosions;
    internal float _maxForce = 8f;
    internal float _minForce = 4f;
    internal float _maxForceDostroy = 1f;
    internal float _minForceDostroy = -1f;
    internal Rigidbody? _forwardGun;
    internal Rigidbody? _topGun;
    internal Character? _character;
    internal GunAnimator? _gunAnimator;
    internal BlobShadow? _shadow;
    internal Rigidbody? _bakedWeaponPart;

    protected override void OnFirstFrame()
    {
        _gunAnimator?.Deactivate();
        if (_shadow != null)
        {
            _shadow.Enabled = false;
        }

        var bakedCollider = _bakedWeaponPart?.GetComponent<Collider>();
        if (bakedCollider != null)
        {
            bakedCollider.Enabled = true;
        }

        SetDynamic(_forwardGun);
        SetDynamic(_topGun);
        SetDynamic(_bakedWeaponPart);

        var random = Engine.Random;
        var r1 = random.Range(_minForceDostroy, _maxForceDostroy);
        var r2 = random.Range(_minForceDostroy, _maxForceDostroy);
        var r3 = random.Range(_minForceDostroy, _maxForceDostroy);
        var r4 = random.Range(_minForceDostroy, _maxForceDostroy);
        var r5 = random.Range(_minForceDostroy, _maxForceDostroy);
        var r6 = random.Range(_minForceDostroy, _maxForceDostroy);
        var front = new Vector3(r4, r5, r6);

        var c = CalculateForce();
        _forwardGun?.AddImpulse(front * c);
        var d = CalculateForce();
        _topGun?.AddImpulse(new Vector3(r1, r2, r3) * d);
        _explosions?.Play();
        _character?.TakeLastHit(CalculateForce());
        _bakedWeaponPart?.Transform.SetParent(null, keepWorldPose: true);
        var e = CalculateForce();
        _bakedWeaponPart?.AddImpulse(front * e);
    }

    private static void SetDynamic(Rigidbody? body)
    {
        if (body != null)
        {
            body.IsKinematic = false;
        }
    }

    private float CalculateForce() => Engine.Random.Range(_minForce, _maxForce);
}
