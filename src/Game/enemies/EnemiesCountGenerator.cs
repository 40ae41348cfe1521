using Platform;

/// <summary>How many enemies of one kind, and how many bosses, a random level gets.</summary>
public sealed class EnemiesCountGenerator(Engine engine)
{
    private readonly float _minEnemiesNumber = 1f;
    private readonly float _maxEnemiesNumber = 3f;
    private readonly float _maxBossCount = 4f;

    /// <summary>1 or 2; 3 only when the draw is exactly its upper end.</summary>
    public int GetEnemiesCount() => (int)engine.Random.Range(_minEnemiesNumber, _maxEnemiesNumber);

    /// <summary>0 to 3; 4 only when the draw is exactly its upper end.</summary>
    public int GetBossCount() => (int)engine.Random.Range(0f, _maxBossCount);
}
