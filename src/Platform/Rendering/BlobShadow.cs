namespace Platform;

/// <summary>A soft dark disc on the ground under the object, standing in for a projected shadow.</summary>
public sealed class BlobShadow : Component
{
    public float Radius { get; set; } = 0.6f;

    public float Opacity { get; set; } = 0.45f;

    /// <summary>World height of the ground the disc lies on.</summary>
    public float GroundHeight { get; set; }

    protected internal override void OnActivated() => RenderRegistry.Add(Engine.Renderables.Shadows, this);

    protected internal override void OnDeactivated() => RenderRegistry.Remove(Engine.Renderables.Shadows, this);
}
