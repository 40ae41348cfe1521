/// <summary>
/// The guns of the stand in shop order: index i is gun i of the storage, item i of the gun shop
/// and bullet template i of the pool. The fire-rate numbers bound the fire-rate card's value, a
/// time factor: the gun waits 0.8 times it between shots (lower is faster). The reward numbers
/// bound the money per hit. The numbers and what they give are in docs/economy.md.
/// </summary>
public static class GunCatalog
{
    /// <summary>
    /// The last gun's cards have 35 steps (the others 10). With the price step it had with ten
    /// (1 900 $), its first purchases cost what they did, and the rest go on climbing to level 200,
    /// so the money of the random levels still buys something (docs/economy.md).
    /// </summary>
    public const int DragonStepCount = 35;

    // The first gun fights below level 10, where every upgrade level adds 9 health to every enemy
    // (+7.7 % to a fresh gun's 117). Its fire-rate bounds are set on whole frames at 60 a second:
    // fresh it waits 0.8 × 0.29208 = 0.234 s, a shot every 15th frame (0.25 s, the cadence it
    // always had), and every purchase takes one frame off (13, 12, ... 5 at the top), so each one
    // outpaces the health it adds; with 0.2..0.3125 every other purchase gained no frame at all
    // and buying made the newcomer weaker (docs/economy.md).

    public static IReadOnlyList<GunSpec> Guns { get; } =
    [
        new("Gun", "SCOUT", 0f, 10, 100, 1f, 2f, 0.0755f, 0.29208f, 15),
        new("Gun Ranger", "RANGER", 75f, 30, 300, 2f, 4f, 0.12f, 0.22f, 24),
        new("Gun Hornet", "HORNET", 1500f, 90, 900, 4f, 8f, 0.08f, 0.16f, 30),
        new("Gun Thunder", "THUNDER", 6000f, 250, 2500, 8f, 16f, 0.14f, 0.3f, 90),
        new("Gun Dragon", "DRAGON", 20000f, 1000, 67500, 16f, 32f, 0.04f, 0.075f, 70, DragonStepCount),
    ];
}
