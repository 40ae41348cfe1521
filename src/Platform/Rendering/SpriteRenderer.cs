using System.Numerics;

namespace Platform;

/// <summary>A flat coloured quad in the world, facing along the object's up (lying flat by default).</summary>
public sealed class SpriteRenderer : Component
{
    public Color Color { get; set; } = Color.White;

    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Round sprites draw as a disc, others as a rectangle.</summary>
    public bool Round { get; set; }

    protected internal override void OnActivated() => RenderRegistry.Add(Engine.Renderables.Sprites, this);

    protected internal override void OnDeactivated() => RenderRegistry.Remove(Engine.Renderables.Sprites, this);
}
