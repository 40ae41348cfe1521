/// <summary>
/// The guns of the stand in shop order: index i is gun i of the storage, item i of the gun shop
/// and bullet template i of the pool. The fire-rate numbers bound the fire-rate card's value, a
/// time factor: the gun waits 0.8 times it between shots (lower is faster). The reward numbers
/// bound the money per hit. The first gun starts at 0.3125, a shot every 0.25 s. The numbers and
/// what they give are in docs/economy.md.
/// </summary>
public static class GunCatalog
{
    /// <summary>
    /// The last gun's cards have 35 steps (the others 10). With the price step it had with ten
    /// (1 900 $), its first purchases cost what they did, and the rest go on climbing to level 200,
    /// so the money of the random levels still buys something (docs/economy.md).
    /// </summary>
    public const int DragonStepCount = 35;

    public static IReadOnlyList<GunSpec> Guns { get; } =
    [
        new("Gun", "SCOUT", 0f, 10, 100, 1f, 2f, 0.0755f, 0.29208f, 15),
        new("Gun Ranger", "RANGER", 75f, 30, 300, 2f, 4f, 0.12f, 0.22f, 24),
        new("Gun Hornet", "HORNET", 1500f, 90, 900, 4f, 8f, 0.08f, 0.16f, 30),
        new("Gun Thunder", "THUNDER", 6000f, 250, 2500, 8f, 16f, 0.14f, 0.3f, 90),
        new("Gun Dragon", "DRAGON", 20000f, 1000, 67500, 16f, 32f, 0.04f, 0.075f, 70, DragonStepCount),
    ];
}
