using System.Numerics;
using Platform;

/// <summary>
/// One enemy of the fight: its events, its reward label, its blows on the stand and its death
/// (death look, impulse, delayed hiding). Its live health is held by <see cref="EnemyHitbox"/>.
/// </summary>
public sealed class Enemy : Component
{
    internal RewardDisplay? _rewardDisplay;
    internal float _timeToHide = 2f;
    internal float _hitForce = 4f;
    internal Rigidbody _objectToHit = null!;
    internal Rigidbody _head = null!;
    internal Material _dieMaterial = null!;
    internal SkinnedMeshRenderer _skinnedMeshRenderer = null!;
    internal ParticleEffect? _damageEffect;
    internal Animator? _freezeEffect;
    internal int _damage = 5;
    internal int _explosiveRange = 1;
    internal int _tossForce = 2;
    internal int _knockbackForce = 2;
    internal int _rightDistanceForce = -1;
    internal int _leftDistanceForce = 5;
    internal bool _isBoss;
    internal float _bossReward;

    private readonly string _dieMeshRenderer = "_ColorDim";
    private EnemyAnimator _enemyAnimator = null!;

    // One delegate for both subscribing and leaving, so a death does not make a new one.
    private Action? _victory;
    private Rigidbody _rigidbody = null!;
    private CapsuleCollider _capsuleCollider = null!;
    private EnemyMove _enemyMove = null!;
    private CharacterStand? _characterStand;
    private EnemyHitbox _enemyHitbox = null!;
    private int _health;
    private int _maxHealth = 100;

    public Event<Enemy> Died { get; } = new();

    public Event DamageApplay { get; } = new();

    public Event<bool> StateChanged { get; } = new();

    public Event<int, int> HealthChanged { get; } = new();

    /// <summary>Where a soldier retreats to after shooting.</summary>
    public Vector3 EndPosition { get; private set; }

    public int Health => _health;

    public int MaxHealth => _maxHealth;

    public int Damage => _damage;

    public bool IsBoss => _isBoss;

    public CharacterStand? Stand => _characterStand;

    public EnemyHitbox Hitbox => _enemyHitbox;

    public EnemyMove Move => _enemyMove;

    /// <summary>
    /// The capsule, the enemy's one trigger volume, is on until death. After it, the corpse's
    /// collider still reports entering zones to this object; those entries are not the enemy's.
    /// </summary>
    public bool IsAlive => _capsuleCollider.Enabled;

    protected override void OnCreated()
    {
        // The death's delayed hiding is looked up with the enemy, not at its first kill.
        PrepareInvoke(nameof(Hide));
        _enemyMove = GetComponent<EnemyMove>()!;
        _enemyAnimator = GetComponent<EnemyAnimator>()!;
        _rigidbody = GetComponent<Rigidbody>()!;
        _capsuleCollider = GetComponent<CapsuleCollider>()!;
        _enemyHitbox = GetComponent<EnemyHitbox>()!;
    }

    protected override void OnFirstFrame() => _characterStand?.HealthIsOver.Subscribe(_victory ??= _enemyAnimator.Victory);

    protected override void OnDeactivated()
    {
        if (_victory != null)
        {
            _characterStand?.HealthIsOver.Unsubscribe(_victory);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsAlive || other.SceneObject.GetComponent<CharacterStand>() == null)
        {
            return;
        }

        StateChanged.Raise(false);
        _enemyAnimator.Punch();
    }

    public void SetStand(CharacterStand target) => _characterStand = target;

    public void SetEndPosition(Vector3 position) => EndPosition = position;

    /// <summary>Points the movement at the stand; called by the corrector zones.</summary>
    public void CorrectPathToTarget()
    {
        if (_characterStand != null)
        {
            _enemyMove.SetNewTarget(_characterStand.Position);
        }
    }

    public void ChangeState(bool flag)
    {
        StateChanged.Raise(flag);
        if (!flag)
        {
            _enemyAnimator.Victory();
        }
    }

    public void SetHelth(int helth)
    {
        _health = helth;
        _maxHealth = helth;
        _enemyHitbox.SetHealth(helth, helth);
        HealthChanged.Raise(helth, helth);
    }

    /// <summary>Records the boss speed in force; an enemy that stands still (speed 0) stays still.</summary>
    public void SetSpeed(float speed)
    {
        _enemyHitbox.SetCurrentBossSpeed(speed);
        _enemyMove.SetSpeed(speed);
    }

    public void SetReward(float reward) => _rewardDisplay?.SetReward(reward);

    public void PlayDamageEffects()
    {
        DamageApplay.Raise();
        _damageEffect?.Play();
        _rewardDisplay?.Show();
        if (_freezeEffect != null && _enemyHitbox.IsFreezing)
        {
            _freezeEffect.SceneObject.SetActive(true);
            _enemyAnimator.UseFreezeSpeed();
        }
    }

    /// <summary>A blow on the stand; called from the punch clip.</summary>
    public void TakeDamage() => _characterStand?.ApplyDamage(_damage);

    /// <summary>The blow's sound; called from the punch clip.</summary>
    public void EnableHitSound() => _characterStand?.SoundHit();

    public void MakeInvisible() => _skinnedMeshRenderer.Enabled = false;

    public void Die()
    {
        if (_isBoss)
        {
            SetReward(_bossReward);
        }

        StateChanged.Raise(false);
        _capsuleCollider.Enabled = false;
        _head.IsKinematic = false;
        ChangeMeshRenderer();
        SimulateDieRigidbody();
        Died.Raise(this);
        Invoke(nameof(Hide), _timeToHide);
    }

    private void ChangeMeshRenderer()
    {
        var materials = _skinnedMeshRenderer.Materials;
        if (materials.Count < 2)
        {
            _skinnedMeshRenderer.Material = _dieMaterial;
            return;
        }

        var second = materials[1];
        second.Color = _dieMaterial.Color;
        second.SetColor(_dieMeshRenderer, _dieMaterial.Color);
    }

    private void SimulateDieRigidbody()
    {
        var r = Engine.Random.Range(_rightDistanceForce, _leftDistanceForce);
        _rigidbody.IsKinematic = false;
        _enemyAnimator.Disable();
        if (_enemyHitbox.IsExplosiveForce)
        {
            var f = Transform.Forward;
            var impulse = (new Vector3(r, _tossForce, -_knockbackForce) - f) * _explosiveRange * _hitForce;
            _objectToHit.AddImpulse(impulse);
        }
        else
        {
            _objectToHit.AddImpulse(-_objectToHit.Transform.Forward * _hitForce);
        }
    }

    private void Hide() => SceneObject.SetActive(false);
}
