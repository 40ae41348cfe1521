using Platform;

/// <summary>
/// Marks the root object of one ability in the storage's list. Switching that object on starts
/// the ability: a bomb begins to fall, the shield bar switches the stand's shield on.
/// </summary>
public sealed class Ability : Component
{
}
