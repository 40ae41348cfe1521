using Jitter2.Collision;

namespace Platform;

/// <summary>
/// Keeps triggers, switched-off colliders and pairs of layers told to ignore each other out of
/// the solver: they never push and never raise contacts. Triggers are found by the world's own
/// overlap queries after each step instead.
/// </summary>
internal sealed class PairFilter(PhysicsWorld world) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        Solid(proxyA) && Solid(proxyB) && LayersMeet(proxyA, proxyB);

    private bool LayersMeet(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        a is not ColliderShape sa || b is not ColliderShape sb || world.LayersMeet(sa.Collider.Layer, sb.Collider.Layer);

    private static bool Solid(IDynamicTreeProxy proxy) =>
        proxy is not ColliderShape shape || (shape.Active && !shape.IsTrigger);
}
