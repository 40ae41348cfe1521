using Platform;

/// <summary>Marks a zone where soldiers stop to shoot.</summary>
public sealed class SoldierPosition : Component
{
}
