using Platform;

/// <summary>
/// The referee of one attempt. It keeps the living enemies the spawner registers, pays every
/// damaging hit, counts the kills, decides between won (every registered enemy dead) and lost
/// (the stand's health is over), stops the fight and hands the result to the level end.
/// Won and lost are final: whichever comes first stays.
/// </summary>
public sealed class Level : Component
{
    public Level()
    {
        _onEnemyDied = ChangeCountAliveEnemy;
        _onDamageApplay = OnDamageApplay;
    }

    internal Reward? _upgrade;
    internal float _reward;
    internal CharacterWallet _wallet = null!;
    internal WeaponLevelCalculation? _weaponLevelCalculation;
    internal CharacterStand _characterStand = null!;
    internal EnemySpawner? _spawner;
    internal LevelEnd _levelEnd = null!;
    internal StartDisplay? _startDisplay;
    internal EnemyDisplay? _enemyDisplay;
    internal NewWeaponDisplay? _newWeaponDisplay;
    internal GunShop? _gunShop;

    private readonly List<Enemy> _enemies = [];

    // Made once, so an enemy's death leaves its events without a new delegate.
    private readonly Action<Enemy> _onEnemyDied;
    private readonly Action _onDamageApplay;
    private int _totalEnemys;
    private float _moneyToSession;
    private bool _isReadyToStart = true;
    private bool _isGameFinish;
    private Gun? _currentGun;
    private string _currentLevel = "0";

    public int Number { get; private set; }

    public Event<int, int> CountChange { get; } = new();

    public Event LevelFailed { get; } = new();

    public Event LevelCompleted { get; } = new();

    public Event DamageDone { get; } = new();

    public Event EnemyDie { get; } = new();

    public Event Started { get; } = new();

    /// <summary>The registered enemies still alive, in registration order.</summary>
    public IReadOnlyList<Enemy> Enemies => _enemies;

    public int TotalEnemys => _totalEnemys;

    public float MoneyToSession => _moneyToSession;

    public bool IsGameFinish => _isGameFinish;

    protected override void OnCreated() => Number = Engine.Scenes.ActiveNumber;

    protected override void OnActivated()
    {
        _characterStand.HealthIsOver.Subscribe(Fail);
        if (_weaponLevelCalculation != null)
        {
            _weaponLevelCalculation.WeaponUpgraded.Subscribe(ShowNewWeaponDisplay);
            if (_spawner != null)
            {
                _weaponLevelCalculation.LevelUp.Subscribe(_spawner.ChangeHPValue);
            }
        }

        _upgrade?.ValueChanged.Subscribe(OnChangeValue);
    }

    protected override void OnDeactivated()
    {
        _characterStand.HealthIsOver.Unsubscribe(Fail);
        if (_weaponLevelCalculation != null)
        {
            _weaponLevelCalculation.WeaponUpgraded.Unsubscribe(ShowNewWeaponDisplay);
            if (_spawner != null)
            {
                _weaponLevelCalculation.LevelUp.Unsubscribe(_spawner.ChangeHPValue);
            }
        }

        _upgrade?.ValueChanged.Unsubscribe(OnChangeValue);
    }

    protected override void OnFirstFrame()
    {
        _currentLevel = NumberText.Format(Engine.Store?.GetInt(KeySave.LEVEL_NUMBER) ?? 0);
        SendAnalytics("start_level_" + _currentLevel);
        CountChange.Raise(_totalEnemys - _enemies.Count, _totalEnemys);
    }

    public void StartGame()
    {
        if (!_isReadyToStart)
        {
            return;
        }

        _enemyDisplay?.Show();
        ChangeStateGame(true);
        _startDisplay?.Hide();
        _isReadyToStart = false;
        Started.Raise();
    }

    public void AddEnemy(Enemy enemy)
    {
        enemy.SetReward(_reward);
        _enemies.Add(enemy);
        enemy.Died.Subscribe(_onEnemyDied);
        enemy.DamageApplay.Subscribe(_onDamageApplay);
        _totalEnemys++;
    }

    public void Fail()
    {
        if (_isGameFinish)
        {
            return;
        }

        _isReadyToStart = false;
        _levelEnd.ShowFailDisplay(_moneyToSession);
        ChangeStateGame(false);
        _currentGun?.Die();
        LevelFailed.Raise();
        _isGameFinish = true;
        SendAnalytics("fail_level_" + _currentLevel);
    }

    public float GetReward() => _reward;

    public void ChangeCurrentGun(Gun newGun) => _currentGun = newGun;

    public void ShowGunShop(bool isNeedTutor)
    {
        if (_gunShop == null)
        {
            return;
        }

        if (isNeedTutor)
        {
            _gunShop.TutorShop();
        }

        // Opened as the menu's own button opens it, so the menu's buttons make way for the panel.
        _gunShop.Enable();
    }

    private void ShowNewWeaponDisplay() => _newWeaponDisplay?.Enable();

    private void ChangeCountAliveEnemy(Enemy enemy)
    {
        enemy.Died.Unsubscribe(_onEnemyDied);
        enemy.DamageApplay.Unsubscribe(_onDamageApplay);
        RemoveEnemy(enemy);
        EnemyDie.Raise();
        CountChange.Raise(_totalEnemys - _enemies.Count, _totalEnemys);
        if (_enemies.Count == 0)
        {
            Won();
        }
    }

    // Found by reference, as List.Remove would: its first use made the runtime's default comparer
    // for enemies (88 bytes) at the first kill of the game, in the middle of a fight.
    private void RemoveEnemy(Enemy enemy)
    {
        for (var i = 0; i < _enemies.Count; i++)
        {
            if (ReferenceEquals(_enemies[i], enemy))
            {
                _enemies.RemoveAt(i);
                return;
            }
        }
    }

    private void Won()
    {
        if (_isGameFinish)
        {
            return;
        }

        ChangeStateGame(false);
        LevelCompleted.Raise();
        _levelEnd.ShowWonDisplay(_moneyToSession);
        _isGameFinish = true;
        SendAnalytics("win_level_" + _currentLevel);
    }

    private void ChangeStateGame(bool flag)
    {
        for (var i = 0; i < _enemies.Count; i++)
        {
            _enemies[i].ChangeState(flag);
        }

        _currentGun?.ChangeState(flag);
    }

    private void OnChangeValue(float value)
    {
        _reward = NumberText.Round(value, 1);
        for (var i = 0; i < _enemies.Count; i++)
        {
            _enemies[i].SetReward(_reward);
        }
    }

    private void OnDamageApplay()
    {
        _wallet.ApplyMoney(_reward);
        _moneyToSession += _reward;
        DamageDone.Raise();
    }

    // The one place the level's analytics leave the game.
    private static void SendAnalytics(string name) => Core.AppmetricaManager.LogEvent(name);
}
