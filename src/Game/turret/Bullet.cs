using System.Numerics;
using Platform;

/// <summary>
/// A projectile of either side. A player's bullet damages the enemy whose hitbox it enters; any
/// bullet damages the stand it enters; every bullet is spent by whatever it touches.
/// Flying (mesh and collider on) → spent (both off, still in use) → free.
/// </summary>
public sealed class Bullet : Component
{
    internal float _timeToDisable = 1f;
    internal ParticleEffect? _destroyEffect;
    internal MeshRenderer? _mesh;
    internal BulletMove _bulletMove = null!;
    internal int _damage;
    internal Collider? _collider;
    internal bool _isEnemyBullet;

    private readonly float _yOffsetPosition = 1.5f;
    private readonly float _zOffsetPosition = 1f;

    /// <summary>In use from <see cref="Enable"/> until it returns to the free state.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Launches the bullet from wherever it has been placed.</summary>
    public void Enable()
    {
        SceneObject.SetActive(true);
        IsActive = true;
        if (_mesh != null)
        {
            _mesh.Enabled = true;
        }

        if (_collider != null)
        {
            _collider.Enabled = true;
        }

        _bulletMove.StartFlight();
        Invoke(nameof(Disable), _timeToDisable);
    }

    /// <summary>Ends the flight; the bullet is free again one more <c>_timeToDisable</c> later.</summary>
    public void Disable()
    {
        if (_mesh != null)
        {
            _mesh.Enabled = false;
        }

        if (_collider != null)
        {
            _collider.Enabled = false;
        }

        Invoke(nameof(DisableGameobject), _timeToDisable);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var target = other.SceneObject;
        var hitbox = target.GetComponent<EnemyHitbox>();
        if (hitbox != null && !_isEnemyBullet)
        {
            PlaceEffect(hitbox.Transform.Position + new Vector3(0, _yOffsetPosition, _zOffsetPosition));
            hitbox.ApplyDamage(_damage);
        }
        else
        {
            var stand = target.GetComponent<CharacterStand>();
            if (stand != null)
            {
                PlaceEffect(stand.Transform.Position);
                stand.ApplyDamage(_damage);
            }
        }

        _destroyEffect?.Play();
        Disable();
    }

    private void PlaceEffect(Vector3 position)
    {
        if (_destroyEffect != null)
        {
            _destroyEffect.Transform.Position = position;
        }
    }

    private void DisableGameobject()
    {
        IsActive = false;
        SceneObject.SetActive(false);
    }
}
