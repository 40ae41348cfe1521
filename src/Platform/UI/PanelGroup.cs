namespace Platform;

/// <summary>
/// Fades everything under its object together: alpha multiplies the colours of its object and
/// all descendants (nested groups multiply). At alpha 0, or with <see cref="Interactable"/> off,
/// nothing under it takes the pointer: presses pass through to what lies below.
/// </summary>
public sealed class PanelGroup : Component
{
    public float Alpha { get; set; } = 1f;

    public bool Interactable { get; set; } = true;
}
