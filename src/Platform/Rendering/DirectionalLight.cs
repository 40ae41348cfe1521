using System.Numerics;

namespace Platform;

/// <summary>The scene's sun: light along its forward, plus an ambient term.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = Color.White;

    public Color Ambient { get; set; } = new(0.35f, 0.38f, 0.45f);

    public Vector3 Direction => Transform.Forward;

    protected internal override void OnActivated() => RenderRegistry.Add(Engine.Renderables.Lights, this);

    protected internal override void OnDeactivated() => RenderRegistry.Remove(Engine.Renderables.Lights, this);
}
