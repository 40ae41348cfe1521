using System.Collections;
using System.Numerics;
using Platform;

/// <summary>
/// Builds the level's line-up on the first frame, before the start tap: from the level's data
/// asset up to the last prepared level, at random beyond. Every enemy is placed in a column that
/// stretches from the spawner toward negative world Z, given its stand, end position and health,
/// and registered with the level. It also keeps every enemy's hitbox for the bomb sweep.
/// </summary>
public sealed class EnemySpawner : Component
{
    internal Level _level = null!;
    internal Template? _soldier;
    internal CharacterStand _target = null!;
    internal EndSoldierPosition _endSoldierPosition = null!;
    internal List<Template> _enemies = [];
    internal List<Template> _bosses = [];
    // A float, so a scene can make the random levels' bosses slower than a metre a second.
    internal float _endGameBossSpeed = 4f;

    private readonly List<EnemyHitbox> _enemiesBody = [];
    private readonly WaitSeconds _waitTime = new(0.025f);
    private readonly float _border = 4f;
    private readonly int _easyLevelsNumber = 100;
    private readonly float _bombRadius = 18f;
    private readonly string _scenesData = "ScenesData/";
    private readonly string _levelData = "LevelData";
    private EnemyHealthCalculation _healthService = null!;
    private EnemiesCountGenerator _countService = null!;
    private LevelData? _data;
    private Template? _enemy;
    private Template? _newEnemy;
    private Template? _boss;
    private int _currentLevelNumber;
    private int _enemiesCount;
    private int _soldiersCount;
    private int _newEnemiesCount;
    private float _minOffsetZ = 5f;
    private float _maxOffsetZ = 20f;
    private float _bossSpeed;
    private int _bossCount;
    private int _enemyHealth;
    private int _bossHealth;

    /// <summary>The hitbox of every enemy and boss created in this attempt, dead ones included.</summary>
    public IReadOnlyList<EnemyHitbox> EnemiesBody => _enemiesBody;

    public int EnemyHealth => _enemyHealth;

    public int BossHealth => _bossHealth;

    public int CurrentLevelNumber => _currentLevelNumber;

    public int BossCount => _bossCount;

    public int EnemiesCount => _enemiesCount;

    protected override void OnCreated()
    {
        _healthService = new EnemyHealthCalculation(Engine);
        _countService = new EnemiesCountGenerator(Engine);
    }

    protected override void OnFirstFrame()
    {
        _currentLevelNumber = (Engine.Store?.GetInt(KeySave.LEVEL_NUMBER) ?? 0) + 1;
        ChangeHPValue();
        if (_currentLevelNumber > _easyLevelsNumber || !TryGetLevelData())
        {
            CreateRandomLevel();
        }
        else
        {
            CreatePreparedLevel();
            if (_enemiesBody.Count == 0)
            {
                // The asset only asks for kinds this scene has no template for: a level without
                // an enemy could never be won.
                Engine.Log.Error($"Level {_currentLevelNumber}: its level data yields no enemy in this scene; composing it at random instead.");
                _minOffsetZ = 5f;
                _maxOffsetZ = 20f;
                CreateRandomLevel();
            }
        }
    }

    /// <summary>Recomputes the health of enemies and bosses created from now on.</summary>
    public void ChangeHPValue()
    {
        _enemyHealth = _healthService.GetValue(false);
        _bossHealth = _healthService.GetBossValue(false);
    }

    /// <summary>Loads the data asset of the displayed level and takes over its composition.</summary>
    public void GetLevelData()
    {
        _data = LevelData.Load(Engine, _scenesData + _levelData + NumberText.Format(_currentLevelNumber));
        _enemy = _data.GetEnemy();
        _newEnemy = _data.GetNewEnemy();
        _boss = _data.GetBoss();
        _enemiesCount = _data.GetEnemiesCount();
        _soldiersCount = _data.GetSoldiersCount();
        _newEnemiesCount = _data.GetNewEnemiesCount();
        _minOffsetZ = _data.GetMinOffsetZ();
        _maxOffsetZ = _data.GetMaxOffsetZ();
        _bossSpeed = _data.GetBossSpeed();
        _bossCount = _data.GetBossCount();
    }

    /// <summary>Starts the bomb sweep on the spawner, so it goes on when the bomb's objects are gone.</summary>
    public void DamageAllNearEnemies(Bomb bomb, Vector3 explosivePosition) =>
        StartRoutine(StartFindEnemies(bomb, explosivePosition));

    // One entry per wait, in creation order, whether or not it is in range: the blast spreads over time.
    private IEnumerator StartFindEnemies(Bomb bomb, Vector3 explosivePosition)
    {
        var freeze = bomb as Freeze;
        for (var i = 0; i < _enemiesBody.Count; i++)
        {
            var hitbox = _enemiesBody[i];
            if (Vector3.Distance(hitbox.Transform.Position, explosivePosition) < _bombRadius)
            {
                if (freeze != null)
                {
                    hitbox.ApplyDamage(freeze);
                }
                else
                {
                    hitbox.ApplyDamage(bomb);
                }
            }

            yield return _waitTime;
        }
    }

    // A damaged or missing asset must not leave the player without a fight: it is reported and
    // the level is composed at random instead.
    private bool TryGetLevelData()
    {
        try
        {
            GetLevelData();
            return true;
        }
        catch (ContentException e)
        {
            Engine.Log.Error($"Level {_currentLevelNumber}: {e.Message}; composing it at random instead.");
            _minOffsetZ = 5f;
            _maxOffsetZ = 20f;
            return false;
        }
    }

    private void CreatePreparedLevel()
    {
        CreateStandartEnemy(_soldier, _soldiersCount);
        CreateStandartEnemy(_enemy, _enemiesCount);
        CreateStandartEnemy(_newEnemy, _newEnemiesCount);
        CreateBoss(_bossCount);
    }

    private void CreateRandomLevel()
    {
        _enemiesCount = 0;
        _bossCount = 0;
        for (var i = 0; i < _enemies.Count; i++)
        {
            var count = _countService.GetEnemiesCount();
            _enemiesCount += count;
            CreateStandartEnemy(_enemies[i], count);
        }

        if (_bosses.Count == 0)
        {
            return;
        }

        _boss = _bosses[Engine.Random.Range(0, _bosses.Count)];
        var bosses = _countService.GetBossCount();
        _bossCount += bosses;
        _bossSpeed = _endGameBossSpeed;
        CreateBoss(bosses);
    }

    private void CreateStandartEnemy(Template? template, int count)
    {
        if (count <= 0 || template == null)
        {
            return;
        }

        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var z = origin.Z;
        var isGolem = template.Has<Golem>(Engine);
        for (var i = 0; i < count; i++)
        {
            // Enemies made within one millisecond share their offsets and so stand in a straight line.
            Engine.Random.InitState(Engine.Clock.Millisecond);
            var dx = Engine.Random.Range(-_border, _border);
            var dz = Engine.Random.Range(-_minOffsetZ, -_maxOffsetZ);
            z += dz;
            var enemy = Engine.Instantiate<Enemy>(template, new Vector3(origin.X + dx, origin.Y, z), rotation, Transform);
            enemy.SetStand(_target);
            enemy.SetEndPosition(_endSoldierPosition.Position);
            enemy.SetHelth(isGolem ? _healthService.GetValue(true) : _enemyHealth);
            _level.AddEnemy(enemy);
            _enemiesBody.Add(enemy.Hitbox);
        }
    }

    private void CreateBoss(int count)
    {
        if (count <= 0 || _boss == null)
        {
            return;
        }

        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var x = origin.X;
        var z = origin.Z;
        var isGolem = _boss.Has<Golem>(Engine);
        for (var i = 0; i < count; i++)
        {
            var boss = Engine.Instantiate<Enemy>(_boss, new Vector3(x, origin.Y, z), rotation, Transform);
            var dx = Engine.Random.Range(-_border, _border);
            var dz = Engine.Random.Range(-_minOffsetZ, -_maxOffsetZ);
            boss.SetHelth(isGolem ? _healthService.GetBossValue(true) : _bossHealth);
            boss.SetSpeed(_bossSpeed);
            boss.SetStand(_target);
            _level.AddEnemy(boss);
            _enemiesBody.Add(boss.Hitbox);
            x = origin.X + dx;
            z += dz;
        }
    }
}
