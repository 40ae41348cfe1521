using Platform;

/// <summary>Marks a template whose copies take the golem health formula.</summary>
public sealed class Golem : Component
{
}
