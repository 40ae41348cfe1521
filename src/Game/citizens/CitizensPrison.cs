using Platform;

/// <summary>
/// The prison of captive citizens. For now it only carries what the level end, the level number
/// label and the warnings listen to; freeing captives at their release levels joins with the
/// prison's figures.
/// </summary>
public sealed class CitizensPrison : Component
{
    /// <summary>Raised when a captive is freed, with that captive.</summary>
    public Event<Citizen> CitizenEnabled { get; } = new();

    /// <summary>A captive was freed during this scene.</summary>
    public bool IsNewPrisionFree { get; private set; }
}
