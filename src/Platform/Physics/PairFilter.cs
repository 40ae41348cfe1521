using Jitter2.Collision;

namespace Platform;

/// <summary>
/// Keeps triggers and switched-off colliders out of the solver: they never push and never raise
/// contacts. Triggers are found by the world's own overlap queries after each step instead.
/// </summary>
internal sealed class PairFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => Solid(proxyA) && Solid(proxyB);

    private static bool Solid(IDynamicTreeProxy proxy) =>
        proxy is not ColliderShape shape || (shape.Active && !shape.IsTrigger);
}
