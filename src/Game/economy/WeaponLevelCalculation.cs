using Platform;

/// <summary>
/// The weapon level: the sum of the equipped gun's upgrade levels. It rises with every purchase
/// and, past a share of the top levels, offers the next gun.
/// </summary>
public sealed class WeaponLevelCalculation : Component
{
    /// <summary>A new gun is offered.</summary>
    public Event WeaponUpgraded { get; } = new();

    /// <summary>The weapon level rose by one.</summary>
    public Event LevelUp { get; } = new();
}
