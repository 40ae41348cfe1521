using Platform;

/// <summary>
/// The pool of the player's bullets and their casings, built from the equipped gun's templates
/// whenever the gun changes, so no bullet is made during a fight. The search for a free bullet
/// starts where the last one was found and wraps from the second-to-last index back to 1: a
/// steady stream uses bullets 1 to size − 2, and bullet 0 only while searches still start at 0.
/// </summary>
public sealed class BulletSpawner : Component
{
    internal Template[] _bulletPrefab = [];
    internal Template[] _sleevesPrefab = [];
    internal Transform _sleevePoint = null!;
    internal Transform[] _shootPoints = [];
    internal GunsStorage? _gunStorage;
    internal int _poolSize = 20;

    private readonly List<Bullet> _bullets = [];
    private readonly List<Sleeve> _sleeves = [];
    private int _currentBullet;
    private Transform? _currentShootPoint;
    private int _lastActiveBullet;
    private int _currentActiveBullet;

    /// <summary>The pooled bullets, in creation order.</summary>
    public IReadOnlyList<Bullet> Bullets => _bullets;

    public IReadOnlyList<Sleeve> Sleeves => _sleeves;

    /// <summary>Index of the bullet fired last.</summary>
    public int CurrentActiveBullet => _currentActiveBullet;

    /// <summary>Number of the gun whose templates filled the pool.</summary>
    public int CurrentBullet => _currentBullet;

    protected override void OnActivated() => _gunStorage?.WeaponChanged.Subscribe(ChangeBulletsPool);

    protected override void OnDeactivated() => _gunStorage?.WeaponChanged.Unsubscribe(ChangeBulletsPool);

    /// <summary>Fires one pooled bullet from the muzzle; with none free, the one fired last goes again.</summary>
    public void FindFreeBullet()
    {
        if (_bullets.Count == 0)
        {
            return;
        }

        var p = _poolSize;
        var i = _lastActiveBullet;
        if (i < p - 1)
        {
            // From 0 the walk can see 0 … size − 2; from any other start it sees 1 … size − 2.
            var visits = i == 0 ? p - 1 : p - 2;
            for (var n = 0; n < visits; n++)
            {
                if (!_bullets[i].IsActive)
                {
                    _lastActiveBullet = i;
                    _currentActiveBullet = i;
                    break;
                }

                i = i == p - 2 ? 1 : i + 1;
            }
        }

        SetBulletToShootPoint();
    }

    /// <summary>Replaces the pool with copies of the equipped gun's templates.</summary>
    private void ChangeBulletsPool()
    {
        if (_bullets.Count == _poolSize)
        {
            DeleteOldPool();
        }

        var g = Engine.Store?.GetInt(KeySave.WEAPON_CURRENT_NUMBER) ?? 0;
        _currentBullet = g;
        _currentShootPoint = _shootPoints[g];
        for (var n = 0; n < _poolSize; n++)
        {
            var bullet = Engine.Instantiate(_bulletPrefab[g], _currentShootPoint.Position, _currentShootPoint.Rotation);
            _bullets.Add(bullet.GetComponent<Bullet>()!);
            var sleeve = Engine.Instantiate(_sleevesPrefab[g], _sleevePoint.Position, _sleevePoint.Rotation);
            _sleeves.Add(sleeve.GetComponent<Sleeve>()!);
        }
    }

    private void DeleteOldPool()
    {
        for (var i = 0; i < _poolSize; i++)
        {
            Engine.Destroy(_bullets[i].SceneObject);
            Engine.Destroy(_sleeves[i].SceneObject);
        }

        _bullets.Clear();
        _sleeves.Clear();
    }

    private void SetBulletToShootPoint()
    {
        var b = _bullets[_currentActiveBullet];
        b.Transform.Position = _currentShootPoint!.Position;
        b.Transform.Rotation = _currentShootPoint.Rotation;
        b.Enable();

        var s = _sleeves[_currentActiveBullet];
        s.Transform.Position = _sleevePoint.Position;
        s.Enable();
    }
}
