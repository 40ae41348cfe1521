namespace Bot;

/// <summary>
/// One attempt of a balance session as the report counts it: the fight, what the level held
/// against what the gun brings, the money it paid and cost, and what the player owned after it.
/// </summary>
public sealed class BalanceSample
{
    public int Seed { get; init; }

    public int Level { get; init; }

    public bool Won { get; init; }

    /// <summary>Game seconds from the start tap to the result.</summary>
    public double FightSeconds { get; init; }

    /// <summary>The health of every enemy and boss of the level when the fight started.</summary>
    public long EnemyHealth { get; init; }

    /// <summary>The health the fight took off them (a kill counts its whole health).</summary>
    public long DamageDone { get; init; }

    /// <summary>The equipped gun's damage per second when the fight started: its bullet's damage over the shot interval on whole frames.</summary>
    public double GunDps { get; init; }

    /// <summary>Money that came in during the attempt: the hits and anything the result screen paid.</summary>
    public double Earned { get; init; }

    /// <summary>Money that went out during the attempt (the purchases in the menu before the fight).</summary>
    public double Spent { get; init; }

    /// <summary>Money in the wallet at the end.</summary>
    public double Money { get; init; }

    /// <summary>The stand's health left at the result, as a share of its full health.</summary>
    public double StandLeft { get; init; }

    /// <summary>Upgrade purchases of the session so far.</summary>
    public int Upgrades { get; init; }

    /// <summary>Guns owned, the first one included.</summary>
    public int Guns { get; init; }

    /// <summary>The equipped gun's index (0 for the first gun).</summary>
    public int Equipped { get; init; }

    /// <summary>Abilities bought in the session so far.</summary>
    public int AbilitiesBought { get; init; }

    /// <summary>Abilities used in the session so far.</summary>
    public int AbilitiesUsed { get; init; }

    /// <summary>Citizens freed so far.</summary>
    public int Citizens { get; init; }
}
