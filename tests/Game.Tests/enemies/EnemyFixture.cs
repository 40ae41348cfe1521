using System.Numerics;
using Platform;

namespace Game.Tests;

/// <summary>
/// A small fight without the interface: a stand at the origin, the level with its wallet and
/// level end (with a won screen whose label shows when the result was handed over), the end zone
/// and optionally the spawner, all wired as the game scene wires them. Level data for the spawner
/// can be written into a private content folder.
/// </summary>
internal sealed class EnemyFixture : IDisposable
{
    private readonly DirectoryInfo _content;

    private EnemyFixture(GameRandom? random, int levelNumber)
    {
        _content = Directory.CreateTempSubdirectory();
        Directory.CreateDirectory(Path.Combine(_content.FullName, "ScenesData"));
        Host = new HeadlessHost(new EngineOptions
        {
            Store = SettingsStore.InMemory(),
            Seed = 7,
            Log = new Log(),
            RethrowHookExceptions = true,
            ContentRoot = _content.FullName,
        });
        if (random != null)
        {
            Engine.Random = random;
        }

        Engine.Clock.Source = () => Millisecond;
        Engine.Store!.SetInt(KeySave.LEVEL_NUMBER, levelNumber);
        EnemyTemplates.RegisterAll(Engine);
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public int Millisecond { get; set; } = 250;

    public Level Level { get; private set; } = null!;

    public CharacterStand Stand { get; private set; } = null!;

    public CharacterWallet Wallet { get; private set; } = null!;

    public TextLabel WonLabel { get; private set; } = null!;

    public TextLabel FailLabel { get; private set; } = null!;

    public EndSoldierPosition End { get; private set; } = null!;

    public EnemySpawner? Spawner { get; private set; }

    /// <summary>Builds the fixture; level data given here is written as the asset of the displayed level.</summary>
    public static EnemyFixture Create(int levelNumber = 0, string? levelData = null, bool withSpawner = true,
        GameRandom? random = null, Vector3? spawnerPosition = null, Quaternion? spawnerRotation = null)
    {
        var f = new EnemyFixture(random, levelNumber);
        if (levelData != null)
        {
            f.WriteLevel(levelNumber + 1, levelData);
        }

        f.Engine.Build(() => f.Build(withSpawner, spawnerPosition ?? new Vector3(0, 1, -50), spawnerRotation ?? Quaternion.Identity));
        return f;
    }

    public void WriteLevel(int displayed, string json) =>
        File.WriteAllText(Path.Combine(_content.FullName, "ScenesData", "LevelData" + displayed + ".json"), json);

    /// <summary>A copy of a registered enemy, given the stand and health, and registered with the level.</summary>
    public Enemy Spawn(string template, Vector3 position, int health = 100, bool register = true, Quaternion? rotation = null)
    {
        var enemy = Engine.Instantiate<Enemy>(Engine.Templates.Get(template), position, rotation ?? Quaternion.Identity);
        enemy.SetStand(Stand);
        enemy.SetEndPosition(End.Position);
        enemy.SetHelth(health);
        if (register)
        {
            Level.AddEnemy(enemy);
        }

        return enemy;
    }

    /// <summary>A trigger zone of the given kind, a mat on the ground as the game lays them.</summary>
    public T Zone<T>(Vector3 position, Vector3 size)
        where T : Component, new()
    {
        var zone = Engine.CreateObject(typeof(T).Name);
        zone.Transform.Position = position;
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        return zone.AddComponent<T>();
    }

    public void Dispose() => _content.Delete(recursive: true);

    private void Build(bool withSpawner, Vector3 spawnerPosition, Quaternion spawnerRotation)
    {
        var floor = Engine.CreateObject("Floor").AddComponent<BoxCollider>();
        floor.Size = new Vector3(120f, 1f, 160f);
        floor.Center = new Vector3(0f, -0.5f, -40f);

        var stand = Engine.CreateObject("Stand");
        var box = stand.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4f, 3f, 3f);
        box.Center = new Vector3(0f, 1.5f, 0f);
        Stand = stand.AddComponent<CharacterStand>();

        Wallet = Engine.CreateObject("Wallet").AddComponent<CharacterWallet>();

        var levelEnd = Engine.CreateObject("Level End").AddComponent<LevelEnd>();
        var won = Engine.CreateObject("Won");
        levelEnd._wonDisplay = won.AddComponent<WonDisplay>();
        WonLabel = won.CreateChild("Value").AddComponent<TextLabel>();
        levelEnd._wonDisplay._value = WonLabel;
        won.SetActive(false);
        var fail = Engine.CreateObject("Fail");
        levelEnd._failDisplay = fail.AddComponent<FailDisplay>();
        FailLabel = fail.CreateChild("Value").AddComponent<TextLabel>();
        levelEnd._failDisplay._value = FailLabel;
        fail.SetActive(false);

        var endZone = Engine.CreateObject("End Soldier Position");
        endZone.Transform.Position = new Vector3(22f, 1f, -30f);
        var endBox = endZone.AddComponent<BoxCollider>();
        endBox.IsTrigger = true;
        endBox.Size = new Vector3(3f, 0.4f, 6f);
        endBox.Center = new Vector3(0f, -0.8f, 0f);
        End = endZone.AddComponent<EndSoldierPosition>();

        Level = Engine.CreateObject("Level").AddComponent<Level>();
        Level._wallet = Wallet;
        Level._characterStand = Stand;
        Level._levelEnd = levelEnd;
        Stand._level = Level;

        if (withSpawner)
        {
            var spawner = Engine.CreateObject("Enemy Spawner");
            spawner.Transform.Position = spawnerPosition;
            spawner.Transform.Rotation = spawnerRotation;
            Spawner = spawner.AddComponent<EnemySpawner>();
            Spawner._level = Level;
            Spawner._target = Stand;
            Spawner._endSoldierPosition = End;
            Spawner._soldier = Engine.Templates.Get(EnemyTemplates.Soldier);
            Spawner._enemies.Add(Engine.Templates.Get(EnemyTemplates.Runner));
            Spawner._enemies.Add(Engine.Templates.Get(EnemyTemplates.Golem));
            Spawner._bosses.Add(Engine.Templates.Get(EnemyTemplates.Boss));
            Spawner._bosses.Add(Engine.Templates.Get(EnemyTemplates.GolemBoss));
            Level._spawner = Spawner;
        }
    }
}

/// <summary>A shared generator whose draws come from a script (then its own sequence), recording every range asked for.</summary>
internal sealed class ScriptedRandom(params float[] floats) : GameRandom(1)
{
    private readonly Queue<float> _floats = new(floats);

    public Queue<int> Ints { get; } = new();

    public List<(float Min, float Max)> FloatCalls { get; } = [];

    public override float Range(float min, float max)
    {
        FloatCalls.Add((min, max));
        return _floats.Count > 0 ? _floats.Dequeue() : base.Range(min, max);
    }

    public override int Range(int min, int max) => Ints.Count > 0 ? Ints.Dequeue() : base.Range(min, max);
}
