namespace Platform;

/// <summary>Fades everything under its object together; alpha 0 also stops the pointer reaching it.</summary>
public sealed class PanelGroup : Component
{
    public float Alpha { get; set; } = 1f;

    public bool Interactable { get; set; } = true;
}
