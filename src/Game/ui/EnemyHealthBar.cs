/// <summary>The bar over an enemy: invisible until the enemy is first hurt, hidden again when it dies.</summary>
public sealed class EnemyHealthBar : HealthBar
{
    internal Enemy? _enemy;

    protected override void OnActivated()
    {
        if (_enemy != null)
        {
            _enemy.HealthChanged.Subscribe(OnChangeHealth);
            _enemy.Died.Subscribe(Hide);
        }
    }

    protected override void OnDeactivated()
    {
        if (_enemy != null)
        {
            _enemy.HealthChanged.Unsubscribe(OnChangeHealth);
            _enemy.Died.Unsubscribe(Hide);
        }
    }

    protected override void OnFirstFrame() => Hide();

    private void Hide(Enemy enemy) => Hide();
}
