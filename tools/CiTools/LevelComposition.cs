namespace CiTools;

/// <summary>A prepared level as the asset holds it; the generator fills it in step by step.</summary>
public sealed class LevelComposition
{
    public string Enemy { get; set; } = "";

    public string? NewEnemy { get; set; }

    public string? Boss { get; set; }

    public int Count { get; set; }

    public int SoldiersCount { get; set; }

    public int NewEnemiesCount { get; set; }

    public double MinOffsetZ { get; set; }

    public double MaxOffsetZ { get; set; }

    public double BossSpeed { get; set; }

    public int BossCount { get; set; }
}
