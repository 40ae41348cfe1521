namespace Platform;

/// <summary>
/// What the window shows in the bars beside or above the logical screen while this component is
/// active: a vertical gradient from <see cref="Top"/> to <see cref="Bottom"/> over the whole
/// window, instead of black. Without an active one the bars stay black.
/// </summary>
public sealed class LetterboxBackground : Component
{
    public Color Top { get; set; } = new(0.35f, 0.55f, 0.8f);

    public Color Bottom { get; set; } = new(0.3f, 0.32f, 0.28f);

    protected internal override void OnActivated() => RenderRegistry.Add(Engine.Renderables.BarBackgrounds, this);

    protected internal override void OnDeactivated() => RenderRegistry.Remove(Engine.Renderables.BarBackgrounds, this);
}
