using System.Text.Json;
using System.Text.Json.Serialization;
using Platform;

/// <summary>
/// The composition of one prepared level, read from a data asset. Enemy kinds are named by the
/// templates' registered names; a kind whose count is 0 may be left out.
/// </summary>
public sealed partial class LevelData
{

    /// <summary>The most enemies (soldiers, standard, new and bosses together) one level may hold; an asset asking for more is damaged.</summary>
    public const int MaxEnemies = 500;

    /// <summary>The largest gap between two enemies of a column, in metres (the shipped levels stay under 50).</summary>
    public const float MaxOffsetZ = 100f;

    /// <summary>The fastest a boss may walk, in metres per second (the shipped levels stay under 3).</summary>
    public const float MaxBossSpeed = 50f;

    private Template? _enemy;
    private Template? _newEnemy;
    private Template? _boss;
    private int _count;
    private int _soldiersCount;
    private int _newEnemiesCount;
    private float _minOffsetZ;
    private float _maxOffsetZ;
    private float _bossSpeed;
    private int _bossCount;

    // Carried by the asset format, read by nobody.
    private readonly List<Template> _enemies = [];

    public Template? GetEnemy() => _enemy;

    public Template? GetNewEnemy() => _newEnemy;

    public Template? GetBoss() => _boss;

    public int GetEnemiesCount() => _count;

    public int GetSoldiersCount() => _soldiersCount;

    public int GetNewEnemiesCount() => _newEnemiesCount;

    public float GetMinOffsetZ() => _minOffsetZ;

    public float GetMaxOffsetZ() => _maxOffsetZ;

    public float GetBossSpeed() => _bossSpeed;

    public int GetBossCount() => _bossCount;

    /// <summary>The enemies list of the asset (kept for the format; the spawner does not use it).</summary>
    public IReadOnlyList<Template> Enemies => _enemies;

    /// <summary>
    /// Loads the asset; anything missing, unreadable, malformed, naming an unknown template or
    /// describing a level that could not end (see <see cref="Validate"/>) is reported as a
    /// <see cref="ContentException"/> with the asset's path.
    /// </summary>
    public static LevelData Load(Engine engine, string assetPath)
    {
        var text = engine.Content.LoadText(assetPath);
        Asset? asset;
        try
        {
            asset = JsonSerializer.Deserialize(text, AssetJson.Default.Asset);
        }
        catch (JsonException e)
        {
            throw new ContentException(assetPath, $"level data '{assetPath}' is malformed: {e.Message}", e);
        }

        if (asset == null)
        {
            throw new ContentException(assetPath, $"level data '{assetPath}' is empty");
        }

        Validate(assetPath, asset);
        var data = new LevelData
        {
            _enemy = Resolve(engine, assetPath, asset.Enemy, asset.Count, "enemy"),
            _newEnemy = Resolve(engine, assetPath, asset.NewEnemy, asset.NewEnemiesCount, "newEnemy"),
            _boss = Resolve(engine, assetPath, asset.Boss, asset.BossCount, "boss"),
            _count = asset.Count,
            _soldiersCount = asset.SoldiersCount,
            _newEnemiesCount = asset.NewEnemiesCount,
            _minOffsetZ = asset.MinOffsetZ,
            _maxOffsetZ = asset.MaxOffsetZ,
            _bossSpeed = asset.BossSpeed,
            _bossCount = asset.BossCount,
        };
        foreach (var name in asset.Enemies ?? [])
        {
            data._enemies.Add(Resolve(engine, assetPath, name, 1, "enemies")!);
        }

        return data;
    }

    // A level has to be one the player can finish: at least one enemy, no more than the load and
    // the fight can take (a million made the load run for minutes), bosses that move, and
    // columns of a length an enemy walks.
    private static void Validate(string assetPath, Asset asset)
    {
        if (asset.Count < 0 || asset.SoldiersCount < 0 || asset.NewEnemiesCount < 0 || asset.BossCount < 0)
        {
            throw new ContentException(assetPath, $"level data '{assetPath}' has a negative count");
        }

        var total = (long)asset.Count + asset.SoldiersCount + asset.NewEnemiesCount + asset.BossCount;
        if (total == 0)
        {
            throw new ContentException(assetPath, $"level data '{assetPath}' yields no enemy, so the level could never be won");
        }

        if (total > MaxEnemies)
        {
            throw new ContentException(assetPath, $"level data '{assetPath}' asks for {total} enemies, more than the {MaxEnemies} a level may hold");
        }

        if ((asset.Enemies?.Count ?? 0) > MaxEnemies)
        {
            throw new ContentException(assetPath, $"level data '{assetPath}' lists more than {MaxEnemies} enemy kinds");
        }

        if (!InRange(asset.MinOffsetZ, 0, MaxOffsetZ, inclusiveLow: false) || !InRange(asset.MaxOffsetZ, asset.MinOffsetZ, MaxOffsetZ, inclusiveLow: true))
        {
            throw new ContentException(assetPath,
                $"level data '{assetPath}' has column spacing {asset.MinOffsetZ}..{asset.MaxOffsetZ}; it must lie within 0 (exclusive) and {MaxOffsetZ} m, the first bound not above the second");
        }

        if (asset.BossCount > 0 && !InRange(asset.BossSpeed, 0, MaxBossSpeed, inclusiveLow: false))
        {
            throw new ContentException(assetPath,
                $"level data '{assetPath}' gives its bosses the speed {asset.BossSpeed}; it must lie within 0 (exclusive) and {MaxBossSpeed} m/s");
        }
    }

    // False for NaN and the infinities as well.
    private static bool InRange(float value, float low, float high, bool inclusiveLow) =>
        float.IsFinite(value) && (inclusiveLow ? value >= low : value > low) && value <= high;

    private static Template? Resolve(Engine engine, string assetPath, string? name, int count, string field)
    {
        if (string.IsNullOrEmpty(name))
        {
            return count > 0
                ? throw new ContentException(assetPath, $"level data '{assetPath}': '{field}' has a count of {count} but names no template")
                : null;
        }

        return engine.Templates.TryGet(name, out var template)
            ? template
            : throw new ContentException(assetPath, $"level data '{assetPath}': '{field}' names the unknown template '{name}'");
    }

    // Made at build time: the first load does not spend tens of milliseconds reflecting over the
    // asset's type.
    [JsonSourceGenerationOptions(
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
    [JsonSerializable(typeof(Asset))]
    private sealed partial class AssetJson : JsonSerializerContext;

    private sealed class Asset
    {
        public string? Enemy { get; set; }

        public string? NewEnemy { get; set; }

        public string? Boss { get; set; }

        public int Count { get; set; }

        public int SoldiersCount { get; set; }

        public int NewEnemiesCount { get; set; }

        public float MinOffsetZ { get; set; }

        public float MaxOffsetZ { get; set; }

        public float BossSpeed { get; set; }

        public int BossCount { get; set; }

        public List<string>? Enemies { get; set; }
    }
}
