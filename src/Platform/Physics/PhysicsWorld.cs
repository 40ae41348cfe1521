namespace Platform;

/// <summary>The physics world of one engine. Stepped by the frame loop with the fixed step.</summary>
public sealed class PhysicsWorld
{
    private readonly Engine _engine;

    internal PhysicsWorld(Engine engine) => _engine = engine;

    internal Engine Engine => _engine;

    internal void Step(float dt)
    {
        _ = dt;
    }

    /// <summary>Delivers the trigger-entry and contact hooks gathered during the last step.</summary>
    internal void DeliverCallbacks()
    {
    }
}
