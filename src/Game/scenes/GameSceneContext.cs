using Platform;

/// <summary>
/// What the areas of the game scene share while it is built: each area creates its objects and
/// leaves here the components other areas wire to. Wiring happens after every area has built,
/// and before any component's creation hook runs.
/// </summary>
public sealed class GameSceneContext(Engine engine)
{
    public Engine Engine { get; } = engine;

    /// <summary>Root of the interface canvases.</summary>
    public SceneObject? Hud { get; set; }

    public Camera? MainCamera { get; set; }

    public VirtualCamera? VirtualCamera { get; set; }
}
