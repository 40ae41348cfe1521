using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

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

    /// <summary>
    /// The pairs the library's tree keeps as candidates for the narrow phase, which walks them all
    /// in every step: two solid, switched-on shapes of different bodies on layers that meet, one
    /// of them dynamic. The world has the tree look again at a shape's neighbours whenever one of
    /// these can turn true (a shape switched on, made solid or moved to another layer, a body made
    /// dynamic, two layers made to meet again); a candidate that stops being one is left for the
    /// filter above and the tree's own pruning.
    /// </summary>
    public bool Candidates(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b)
        {
            return World.DefaultDynamicTreeFilter(proxyA, proxyB);
        }

        return a.Body != b.Body
            && a.Active && !a.IsTrigger
            && b.Active && !b.IsTrigger
            && (a.Body.Body.Data.MotionType == MotionType.Dynamic || b.Body.Body.Data.MotionType == MotionType.Dynamic)
            && world.LayersMeet(a.Collider.Layer, b.Collider.Layer);
    }

    private bool LayersMeet(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        a is not ColliderShape sa || b is not ColliderShape sb || world.LayersMeet(sa.Collider.Layer, sb.Collider.Layer);

    private static bool Solid(IDynamicTreeProxy proxy) =>
        proxy is not ColliderShape shape || (shape.Active && !shape.IsTrigger);
}
