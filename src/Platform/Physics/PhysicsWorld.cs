using System.Numerics;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Platform;

/// <summary>
/// The physics world of one engine. Stepped by the frame loop with the fixed step: before each
/// step kinematic bodies and static colliders take their poses from their transforms, after it
/// dynamic bodies write theirs back, triggers are re-evaluated, and the entries and contacts that
/// began in the step are delivered to the components once the step is over.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly Engine _engine;
    private readonly List<PhysicsBody> _bodies = [];
    private readonly List<ColliderShape> _triggers = new(256);
    // Room for every body a dying body touches, so a kill does not grow the list.
    private readonly List<RigidBody> _wakeScratch = new(32);
    private readonly List<PhysicsBody> _quietMoves = new(256);
    private readonly List<Collider> _colliderScratch = [];
    private readonly Action<Arbiter> _onBeginCollide;
    private World? _world;

    internal PhysicsWorld(Engine engine)
    {
        _engine = engine;
        _onBeginCollide = OnBeginCollide;
        _triggerHook = c => c.OnTriggerEnter(_hookCollider!);
        _contactHook = c => c.OnContact(_hookContact);
    }

    public const int LayerCount = 32;

    /// <summary>The physics library's code, for the scene load's warm-up (<see cref="CodeWarmup"/>).</summary>
    internal static Assembly LibraryAssembly => typeof(World).Assembly;

    // Room for what one trigger overlaps at once (a stand surrounded by enemies, a bullet in a
    // crowd), made with the trigger so that a crowd forming mid-fight does not grow the lists.
    private const int OverlapCapacity = 16;

    // Bit b of entry a is set when layers a and b never meet.
    private readonly uint[] _ignoredLayers = new uint[LayerCount];

    public static Vector3 Gravity => new(0f, -9.81f, 0f);

    /// <summary>Whether colliders of the two layers touch and trigger each other.</summary>
    public bool LayersMeet(int a, int b) => (_ignoredLayers[a] & (1u << b)) == 0;

    /// <summary>Makes colliders of the two layers pass through each other unseen (or meet again).</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if (ignore)
        {
            _ignoredLayers[a] |= 1u << b;
            _ignoredLayers[b] |= 1u << a;
        }
        else if (!LayersMeet(a, b))
        {
            _ignoredLayers[a] &= ~(1u << b);
            _ignoredLayers[b] &= ~(1u << a);
            if (_world != null)
            {
                foreach (var body in _bodies)
                {
                    RefreshCandidates(body);
                }
            }
        }
    }

    /// <summary>Bodies in the world, static colliders included.</summary>
    public int BodyCount => _bodies.Count;

    internal Engine Engine => _engine;

    // The library world is made on first use so that engines without physics (most tests) stay light.
    private World World => _world ??= CreateWorld();

    // ---- bodies ----

    internal void ActivateBody(Rigidbody rb)
    {
        var body = EnsureBody(rb);
        if (!body.Active)
        {
            body.Active = true;
            PlaceAtTransform(body);
            body.Body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            var (linear, angular) = rb.TakeStartVelocity();
            if (!rb.IsKinematic)
            {
                body.Body.Velocity = linear;
                body.Body.AngularVelocity = angular;
            }

            body.Body.SetActivationState(true);
            if (!rb.IsKinematic)
            {
                RefreshCandidates(body);
            }
        }
    }

    internal void DeactivateBody(Rigidbody rb)
    {
        var body = rb.Body;
        if (body == null || body.Removed || !body.Active)
        {
            return;
        }

        // An inactive body sits in the world as a static one: it costs nothing and, with its
        // colliders switched off, touches nothing. Activation puts it back where its transform is.
        body.Active = false;
        WakeTouching(body.Body);
        body.Body.MotionType = MotionType.Static;
    }

    internal void RemoveBody(Rigidbody rb)
    {
        var body = rb.Body;
        if (body == null || body.Removed)
        {
            return;
        }

        WakeTouching(body.Body);
        foreach (var shape in body.Shapes)
        {
            shape.Active = false;
            shape.Collider.Shape = null;
            _triggers.Remove(shape);
        }

        body.Shapes.Clear();
        RemoveFromWorld(body);
        rb.Body = null;
    }

    internal void OnKinematicChanged(Rigidbody rb)
    {
        var body = rb.Body!;
        if (body.Removed || !body.Active)
        {
            return;
        }

        if (rb.IsKinematic)
        {
            body.Body.MotionType = MotionType.Kinematic;
            body.Body.Velocity = JVector.Zero;
            body.Body.AngularVelocity = JVector.Zero;
        }
        else
        {
            // Starts where the object is now (code may have moved it since the last step), at rest.
            PlaceAtTransform(body);
            body.Body.MotionType = MotionType.Dynamic;
            body.Body.Velocity = JVector.Zero;
            body.Body.AngularVelocity = JVector.Zero;
            rb.TakeStartVelocity();
            body.Body.SetActivationState(true);
            RefreshCandidates(body);
        }
    }

    private PhysicsBody EnsureBody(Rigidbody rb)
    {
        if (rb.Body != null)
        {
            return rb.Body;
        }

        var active = rb.IsActiveAndEnabled;
        var jb = World.CreateRigidBody();
        jb.MotionType = !active ? MotionType.Static : rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        jb.AffectedByGravity = rb.UseGravity;

        // No linear damping: a thrown part flies the ballistic curve the game expects.
        jb.Damping = (0f, 0.005f);
        jb.SetMassInertia(rb.Mass);
        jb.BeginCollide += _onBeginCollide;
        MakeRoomForContacts(jb);
        StockIslandPool(World);
        var body = new PhysicsBody(jb, rb, rb.Transform, Depth(rb.Transform)) { Active = active };
        jb.Tag = body;
        rb.Body = body;
        PlaceAtTransform(body);
        Insert(body);
        if (body.Active && !rb.IsKinematic)
        {
            var (linear, angular) = rb.TakeStartVelocity();
            jb.Velocity = linear;
            jb.AngularVelocity = angular;
        }

        AdoptColliders(rb);
        return body;
    }

    /// <summary>Colliders below a new rigidbody that were static, or another body's, join it.</summary>
    private void AdoptColliders(Rigidbody rb)
    {
        _colliderScratch.Clear();
        rb.SceneObject.CollectInChildren(_colliderScratch, includeInactive: false);
        foreach (var c in _colliderScratch)
        {
            if (c.Shape != null && c.Shape.Body.Owner != rb && c.FindRigidbody() == rb)
            {
                RebuildCollider(c);
            }
        }

        _colliderScratch.Clear();
    }

    private PhysicsBody CreateStaticBody(Collider c)
    {
        var jb = World.CreateRigidBody();
        jb.MotionType = MotionType.Static;
        jb.BeginCollide += _onBeginCollide;
        MakeRoomForContacts(jb);
        StockIslandPool(World);
        var body = new PhysicsBody(jb, null, c.Transform, Depth(c.Transform)) { Active = true };
        jb.Tag = body;
        PlaceAtTransform(body);
        Insert(body);
        return body;
    }

    private void RemoveFromWorld(PhysicsBody body)
    {
        body.Body.BeginCollide -= _onBeginCollide;
        World.Remove(body.Body);
        body.Removed = true;
        _bodies.Remove(body);
    }

    // Parents before children, then in creation order: write-back order follows the hierarchy.
    private void Insert(PhysicsBody body)
    {
        var i = _bodies.Count;
        while (i > 0 && _bodies[i - 1].Depth > body.Depth)
        {
            i--;
        }

        _bodies.Insert(i, body);
    }

    private static int Depth(Transform t)
    {
        var d = 0;
        for (var p = t.Parent; p != null; p = p.Parent)
        {
            d++;
        }

        return d;
    }

    private static void PlaceAtTransform(PhysicsBody body)
    {
        var t = body.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        body.Body.Position = position;
        body.Body.Orientation = rotation;
        body.LastPosition = position;
        body.LastRotation = rotation;
    }

    // ---- colliders ----

    internal void ActivateCollider(Collider c)
    {
        var owner = c.FindRigidbody();
        var shape = c.Shape;
        if (shape != null && shape.Body.Owner != owner)
        {
            // The nearest rigidbody changed since the collider was last on (added, removed, re-parented).
            RemoveCollider(c);
            shape = null;
        }

        if (shape == null)
        {
            shape = AddCollider(c, owner);
        }
        else
        {
            PoseShape(shape);
            if (shape.Body.Owner == null)
            {
                PlaceAtTransform(shape.Body);
            }
        }

        shape.Active = true;
        shape.HasSweepFrom = false;
        shape.HasMemo = false;
        if (shape.Body.Owner == null)
        {
            shape.Body.Active = true;
        }

        // A resting body must notice its new shape at once. The tree left the shape's entry
        // behind while it was off: it takes it up again at the end of the step, in time for the
        // trigger queries (a sleeping body's entries when the body wakes, a static body's stay
        // put), and at once for a solid shape's candidates.
        var jb = shape.Body.Body;
        jb.SetActivationState(true);
        if (jb.IsActive)
        {
            World.DynamicTree.ActivateProxy(shape);
        }

        RefreshCandidates(shape);
    }

    /// <summary>
    /// Makes the shape of a collider that starts switched off, without switching it on, so that
    /// switching it on later (a pooled bullet's first launch) builds nothing.
    /// </summary>
    internal void PrepareCollider(Collider c)
    {
        if (c.Shape != null)
        {
            return;
        }

        var shape = AddCollider(c, c.FindRigidbody());
        shape.Active = false;
        if (shape.Body.Owner == null)
        {
            shape.Body.Active = false;
        }

        World.DynamicTree.DeactivateProxy(shape);
    }

    internal void DeactivateCollider(Collider c)
    {
        var shape = c.Shape;
        if (shape == null || !shape.Active)
        {
            return;
        }

        shape.Active = false;
        shape.HasSweepFrom = false;
        shape.HasMemo = false;
        shape.Overlaps?.Clear();
        if (shape.Body.Owner == null)
        {
            shape.Body.Active = false;
        }

        // Cached contacts would otherwise keep holding up whatever rested on this shape.
        WakeTouching(shape.Body.Body);

        // A switched-off shape meets nothing, so the tree need not follow it (a pooled bullet, a
        // living enemy's corpse box); the library may take it up again when its body wakes.
        World.DynamicTree.DeactivateProxy(shape);
    }

    internal void RemoveCollider(Collider c)
    {
        var shape = c.Shape;
        if (shape == null)
        {
            return;
        }

        c.Shape = null;
        shape.Active = false;
        _triggers.Remove(shape);
        var body = shape.Body;
        if (body.Removed)
        {
            return;
        }

        WakeTouching(body.Body);
        body.Shapes.Remove(shape);
        if (body.Owner == null)
        {
            RemoveFromWorld(body);
            return;
        }

        body.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        body.Body.SetMassInertia(body.Owner.Mass);
    }

    internal void RebuildCollider(Collider c)
    {
        var wasActive = c.Shape?.Active ?? false;
        RemoveCollider(c);
        if (wasActive)
        {
            ActivateCollider(c);
        }
    }

    internal void OnLayerChanged(Collider c) => RefreshCandidates(c.Shape!);

    internal void OnTriggerFlagChanged(Collider c)
    {
        var shape = c.Shape!;
        shape.IsTrigger = c.IsTrigger;
        if (c.IsTrigger)
        {
            shape.Overlaps ??= new List<ColliderShape>(OverlapCapacity);
            shape.NextOverlaps ??= new List<ColliderShape>(OverlapCapacity);
            shape.Memo ??= new List<OverlapMemo>(OverlapCapacity);
            shape.NextMemo ??= new List<OverlapMemo>(OverlapCapacity);
            shape.Overlaps.Clear();
            shape.HasMemo = false;
            _triggers.Add(shape);
        }
        else
        {
            _triggers.Remove(shape);
        }

        WakeTouching(shape.Body.Body);
        RefreshCandidates(shape);
    }

    private ColliderShape AddCollider(Collider c, Rigidbody? owner)
    {
        var body = owner != null ? EnsureBody(owner) : CreateStaticBody(c);
        var (translation, rotation) = LocalPose(c, body);
        var shape = new ColliderShape(c, body, c.CreateShape(c.Transform.LossyScale), translation, JMatrix.CreateFromQuaternion(rotation));
        c.Shape = shape;
        body.Shapes.Add(shape);
        body.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        if (owner != null)
        {
            body.Body.SetMassInertia(owner.Mass);
        }

        if (shape.IsTrigger)
        {
            shape.Overlaps = new List<ColliderShape>(OverlapCapacity);
            shape.NextOverlaps = new List<ColliderShape>(OverlapCapacity);
            shape.Memo = new List<OverlapMemo>(OverlapCapacity);
            shape.NextMemo = new List<OverlapMemo>(OverlapCapacity);
            _triggers.Add(shape);
        }

        return shape;
    }

    private static void PoseShape(ColliderShape shape)
    {
        var (translation, rotation) = LocalPose(shape.Collider, shape.Body);
        shape.SetLocalPose(translation, JMatrix.CreateFromQuaternion(rotation));
    }

    /// <summary>The collider's shape pose in its body's frame (world units, no scale).</summary>
    private static (Vector3 Translation, Quaternion Rotation) LocalPose(Collider c, PhysicsBody body)
    {
        var t = c.Transform;
        if (t == body.Transform)
        {
            return (c.Center * t.LossyScale, Quaternion.Identity);
        }

        var inverse = Quaternion.Inverse(body.Transform.Rotation);
        var center = t.TransformPoint(c.Center);
        return (Vector3.Transform(center - body.Transform.Position, inverse), Quaternion.Normalize(inverse * t.Rotation));
    }

    /// <summary>
    /// Has the tree look again for the candidate pairs of the body's solid, switched-on shapes,
    /// after a change that <see cref="PairFilter.Candidates"/> would now answer otherwise.
    /// </summary>
    private void RefreshCandidates(PhysicsBody body)
    {
        foreach (var shape in body.Shapes)
        {
            RefreshCandidates(shape);
        }
    }

    private void RefreshCandidates(ColliderShape shape)
    {
        if (shape.Active && !shape.IsTrigger && !shape.Body.Removed)
        {
            World.DynamicTree.Update(shape);
        }
    }

    /// <summary>Wakes the body and everything touching it, and drops their cached contacts.</summary>
    private void WakeTouching(RigidBody jb)
    {
        _wakeScratch.Clear();
        foreach (var arbiter in jb.Contacts)
        {
            _wakeScratch.Add(arbiter.Body1 == jb ? arbiter.Body2 : arbiter.Body1);
        }

        foreach (var other in _wakeScratch)
        {
            other.SetActivationState(true);
            other.ClearContactCache();
        }

        _wakeScratch.Clear();
        jb.SetActivationState(true);
        jb.ClearContactCache();
    }

    /// <summary>
    /// The library keeps the tree's candidate pairs in an open hash set of at least 16 384 slots
    /// and walks every slot in each step's narrow phase: about 16 µs a step here, more than the
    /// rest of a fight's narrow phase. With <see cref="PairFilter.Candidates"/> a fight keeps a few
    /// dozen candidates, so the set starts with room for <see cref="PairSlots"/> / 2 of them;
    /// should there ever be more, the library grows it back to its own size by itself. Nothing
    /// changes if its fields are not found (another version of the library).
    /// </summary>
    private static void StartPairSetSmall(DynamicTree tree)
    {
        const BindingFlags instance = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
        var setField = typeof(DynamicTree).GetField("potentialPairs", instance);
        var set = setField?.GetValue(tree);
        var slotsField = set?.GetType().GetField("Slots", instance);
        if (set == null || slotsField == null || !slotsField.FieldType.IsArray || tree.HashSetInfo.Count != 0)
        {
            return;
        }

        var elementType = slotsField.FieldType.GetElementType()!;
        if (((Array)slotsField.GetValue(set)!).Length > PairSlots)
        {
            slotsField.SetValue(set, Array.CreateInstance(elementType, PairSlots));
        }
    }

    // A power of two, as the set's hashing wants. The most candidates seen at once are 27 (the
    // bot's 60 levels, level 150, the physics cost scene): 256 slots hold 128 before the library
    // grows the set. Walking 1 024 slots was about 2 % of a headless fight's game thread; the
    // bot's 60 levels end the same with either.
    private const int PairSlots = 256;

    private const BindingFlags LibraryInternals = BindingFlags.Instance | BindingFlags.NonPublic;

    private static readonly FieldInfo? BodyContactsField = typeof(RigidBody).GetField("InternalContacts", LibraryInternals);

    private static readonly FieldInfo? BodyConnectionsField = typeof(RigidBody).GetField("InternalConnections", LibraryInternals);

    private static readonly FieldInfo? IslandPoolField = typeof(World).GetField("islandPool", LibraryInternals);

    private static readonly FieldInfo? IslandBodiesField = typeof(Island).GetField("InternalBodies", LibraryInternals);

    private static readonly FieldInfo? ArbiterPoolField = typeof(World).GetField("arbiterPool", LibraryInternals);

    private static readonly FieldInfo? ArbitersField = typeof(World).GetField("arbiters", LibraryInternals);

    private static readonly FieldInfo? InactivateIslandsField = typeof(World).GetField("inactivateIslands", LibraryInternals);

    private static readonly Type? IslandHelperType = typeof(World).Assembly.GetType("Jitter2.Collision.IslandHelper");

    // Room the island pool's stack starts with: merges give islands back on top of the stock.
    private const int IslandPoolRoom = 512;

    // Room of the library's per-thread queues and lists that walk an island being split.
    private const int IslandSearchRoom = 64;

    // Islands the library may put to sleep or wake in one step (its stack starts empty).
    private const int IslandChangeRoom = 256;

    // Room for the contact pairs of a fight: the pool of contacts that broke and each shard of the
    // library's table of live pairs (it has 17), so that neither grows in the middle of a fight.
    private const int ArbiterPoolRoom = 512;

    private const int ArbiterShardRoom = 32;

    // Islands kept in the library's pool: a fight splits islands as parts fall apart, and each
    // split into an empty pool makes a new island (about 280 bytes).
    private const int StockedIslands = 64;

    // Room a body's contacts, the bodies it touches and its island start with: enough for a
    // fight's enemy, bullet or part, so a first touch does not grow them. More still grows.
    private const int ContactRoom = 16;

    /// <summary>
    /// The library pools its islands but makes a new one whenever its pool is empty, and every new
    /// body takes one: kept stocked with islands that have room, a split in a fight reuses one.
    /// Nothing changes if the fields are not found (another version of the library).
    /// </summary>
    private static void StockIslandPool(World world)
    {
        if (IslandPoolField?.GetValue(world) is not Stack<Island> pool)
        {
            return;
        }

        // Merges in a long fight give islands back on top of the stock: its stack doubled there (1 KB).
        pool.EnsureCapacity(IslandPoolRoom);

        // Every new body takes an island from the pool, so the pool is filled again each time.
        while (pool.Count < StockedIslands)
        {
            var island = new Island();
            (IslandBodiesField?.GetValue(island) as HashSet<RigidBody>)?.EnsureCapacity(ContactRoom);
            pool.Push(island);
        }
    }

    /// <summary>
    /// The library makes each body's set of contacts, list of touching bodies and island's set of
    /// bodies empty, so the first contact of every body in a fight allocated their storage (112 to
    /// 160 bytes a new pair); they are given room when the body is made.
    /// </summary>
    private static void MakeRoomForContacts(RigidBody jb)
    {
        (BodyContactsField?.GetValue(jb) as HashSet<Arbiter>)?.EnsureCapacity(ContactRoom);
        (BodyConnectionsField?.GetValue(jb) as List<RigidBody>)?.EnsureCapacity(ContactRoom);
        (IslandBodiesField?.GetValue(jb.Island) as HashSet<RigidBody>)?.EnsureCapacity(ContactRoom);
    }

    /// <summary>
    /// The library keeps its contact pairs in a table of shards that start empty and pools the
    /// pairs that broke in a stack that starts small: a fight's first pair in a shard made the
    /// shard's storage (120 to 160 bytes) and the pool doubled as more pairs broke at once (280
    /// bytes about 106 frames into every fight). Its list of islands to put to sleep or wake in a
    /// step starts empty too and grew to 64 at once when a fight's parts came to rest (2 KB). All
    /// get room when the world is made. Nothing changes if the fields are not found (another
    /// version of the library).
    /// </summary>
    private static void MakeRoomForArbiters(World world)
    {
        (ArbiterPoolField?.GetValue(world) as Stack<Arbiter>)?.EnsureCapacity(ArbiterPoolRoom);
        (InactivateIslandsField?.GetValue(world) as Stack<(Island, bool)>)?.EnsureCapacity(IslandChangeRoom);
        var table = ArbitersField?.GetValue(world);
        var shards = table?.GetType().GetField("dictionaries", LibraryInternals)?.GetValue(table) as Dictionary<ArbiterKey, Arbiter>[];
        foreach (var shard in shards ?? [])
        {
            shard.EnsureCapacity(ArbiterShardRoom);
        }
    }

    /// <summary>
    /// The library walks an island being split with queues and lists of its own, made per thread
    /// at the first split and grown as they fill: that was in the middle of a long fight (40 to
    /// 450 bytes). They are made with room on the thread that makes the world, which steps it.
    /// Nothing changes if they are not found (another version of the library).
    /// </summary>
    private static void MakeRoomForIslandSplits()
    {
        foreach (var name in (ReadOnlySpan<string>)["LeftSearchQueue", "RightSearchQueue", "VisitedBodiesLeft", "VisitedBodiesRight"])
        {
            switch (IslandHelperType?.GetProperty(name, BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public)?.GetValue(null))
            {
                case Queue<RigidBody> queue:
                    queue.EnsureCapacity(IslandSearchRoom);
                    break;
                case List<RigidBody> list:
                    list.EnsureCapacity(IslandSearchRoom);
                    break;
            }
        }
    }

    private World CreateWorld()
    {
        var filter = new PairFilter(this);
        var world = new World
        {
            Gravity = Gravity,
            SubstepCount = 2,

            // Four solver and two relaxation passes a substep instead of the library's six and four:
            // the game's contacts are casings and bodies on flat ground, which settle the same
            // (the bot's 60 levels end alike), and the step is the largest part of a headless frame.
            SolverIterations = (4, 2),
            BroadPhaseFilter = filter,
        };
        world.DynamicTree.Filter = filter.Candidates;

        StartPairSetSmall(world.DynamicTree);
        StockIslandPool(world);
        MakeRoomForArbiters(world);
        MakeRoomForIslandSplits();
        return world;
    }
}
