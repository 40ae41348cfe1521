using Platform;

/// <summary>
/// Gives a dead enemy a solid body. While alive the figure's only collider is its trigger
/// capsule, so shots and zones meet exactly one collider per enemy; once the capsule is off at
/// death, this collider lets the thrown body land on the ground instead of sinking through it.
/// It still reports the zones it lies in to the enemy's object; the enemy's handlers heed only
/// entries made while the capsule is on (<see cref="Enemy.IsAlive"/>).
/// </summary>
public sealed class EnemyCorpse : Component
{
    internal Collider _corpseCollider = null!;

    private Enemy? _enemy;

    public EnemyCorpse() => _onDied = OnDied;

    // Made once, so leaving the event at a death allocates nothing.
    private readonly Action<Enemy> _onDied;

    protected override void OnActivated()
    {
        _enemy = GetComponent<Enemy>();
        _enemy?.Died.Subscribe(_onDied);
    }

    protected override void OnDeactivated() => _enemy?.Died.Unsubscribe(_onDied);

    private void OnDied(Enemy enemy) => _corpseCollider.Enabled = true;
}
