/// <summary>
/// One weapon of the stand, as the scene builds it: the gun's object name (also the stem of its
/// per-gun save keys, so names never change once shipped), the title the shop shows, its price,
/// the per-gun upgrade numbers the shop item carries (price and value bounds, and the steps
/// between them on each of its cards), and the damage of its bullets.
/// </summary>
public sealed record GunSpec(
    string Name,
    string Title,
    float Price,
    int UpgradeMinPrice,
    int UpgradeMaxPrice,
    float RewardMinValue,
    float RewardMaxValue,
    float FireRateMinValue,
    float FireRateMaxValue,
    int BulletDamage,
    int UpgradeStepCount = MenuArea.StepCount);
