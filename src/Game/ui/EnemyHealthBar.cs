/// <summary>The bar over an enemy: invisible until the enemy is first hurt, hidden again when it dies.</summary>
public sealed class EnemyHealthBar : HealthBar
{
    internal Enemy? _enemy;

    // Made once: an enemy's bar goes away with the enemy in the middle of a fight.
    private readonly Action<int, int> _onChangeHealth;
    private readonly Action<Enemy> _hide;

    public EnemyHealthBar()
    {
        _onChangeHealth = OnChangeHealth;
        _hide = Hide;
    }

    protected override void OnActivated()
    {
        if (_enemy != null)
        {
            _enemy.HealthChanged.Subscribe(_onChangeHealth);
            _enemy.Died.Subscribe(_hide);
        }
    }

    protected override void OnDeactivated()
    {
        if (_enemy != null)
        {
            _enemy.HealthChanged.Unsubscribe(_onChangeHealth);
            _enemy.Died.Unsubscribe(_hide);
        }
    }

    protected override void OnFirstFrame()
    {
        Hide();
        PrepareFill();
    }

    private void Hide(Enemy enemy) => Hide();
}
