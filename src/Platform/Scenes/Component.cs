using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Platform;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The engine calls the hooks below; a derived
/// class overrides the ones it needs (an override that does not call the base replaces it).
/// Hook order for one component: <see cref="OnCreated"/> once, the first time its object is active;
/// <see cref="OnActivated"/> then and on every later activation; <see cref="OnFirstFrame"/> at the
/// first-frame phase after it became active; <see cref="OnFrame"/> and <see cref="OnPhysicsStep"/>
/// while active; <see cref="OnDeactivated"/> on every deactivation; <see cref="OnDestroyed"/> once.
/// </summary>
public abstract class Component
{
    // Engines on different threads (tests run side by side) share this table.
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>> _invokers = new();
    private bool _enabled = true;

    protected Component()
    {
        // Made with the component (while a scene is built), so a look-up by type in a fight
        // finds its table ready.
        Kind = ComponentKind.Of(GetType());
    }

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public Engine Engine => SceneObject.Engine;

    public string Name => SceneObject.Name;

    /// <summary>A disabled component gets no activation, first-frame, frame or physics-step hooks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            var was = IsActiveAndEnabled;
            _enabled = value;
            if (SceneObject != null)
            {
                Engine.OnComponentEnabledChanged(this, was);
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && SceneObject != null && SceneObject.ActiveInHierarchy && !SceneObject.IsDestroyed;

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    internal bool ActivatedHookRan { get; set; }

    internal bool Destroyed { get; set; }

    internal bool PendingBuild { get; set; }

    internal long CreationIndex { get; set; }

    internal HookMask Hooks { get; set; }

    /// <summary>Has nothing to do each frame for now (see <see cref="SetFrameIdle"/>).</summary>
    internal bool FrameIdle { get; set; }

    /// <summary>Switched off (its deactivation hook ran): no frame hook until it is activated again.</summary>
    internal bool FrameOff { get; set; }

    /// <summary>In the engine's frame-hook list now: neither idle nor switched off.</summary>
    internal bool InFrameList { get; set; }

    /// <summary>The types this component can be looked up as.</summary>
    internal ComponentKind Kind { get; }

    // ---- hooks ----

    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnActivated()
    {
    }

    protected internal virtual void OnFirstFrame()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnPhysicsStep()
    {
    }

    /// <summary>Another collider began to overlap a trigger on this object, or this collider entered a trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>This object's body began touching another body; delivered after the physics step.</summary>
    protected internal virtual void OnContact(Contact contact)
    {
    }

    protected internal virtual void OnDeactivated()
    {
    }

    /// <summary>
    /// The application gained or lost the input focus (the window on a desktop). Called on every
    /// active, enabled component that overrides it, in creation order, right after the frame's input
    /// is read; only on a change, never for the focus the game starts with.
    /// </summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>
    /// Tells the frame loop that <see cref="OnFrame"/> would return at once until this is called
    /// again with false, so the loop need not visit this component at all. The component keeps
    /// its place in the creation order: set back to false in the middle of a frame, its hook runs
    /// in that frame exactly when it would have run had it never left.
    /// </summary>
    internal void SetFrameIdle(bool idle)
    {
        if (idle != FrameIdle && SceneObject != null)
        {
            FrameIdle = idle;
            Engine.UpdateFrameListing(this);
        }
    }

    // ---- finding components ----

    /// <summary>
    /// This component as a <typeparamref name="T"/> when it is one (its type, a base class or an
    /// interface of it), otherwise null: what <c>as T</c> gives, without the runtime's cast cache.
    /// </summary>
    public T? As<T>()
        where T : class => Kind.Is(typeof(T)) ? Unsafe.As<T>(this) : null;

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    // ---- routines and delayed calls ----

    /// <summary>Starts a routine; its first step runs now.</summary>
    public Routine StartRoutine(IEnumerator body)
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"Routine started on inactive object '{SceneObject.Name}'.");
        }

        return Engine.Scheduler.Start(this, body);
    }

    /// <summary>
    /// Starts a routine (its first step runs now) in the handle of an earlier routine of this
    /// component when that one has ended, so a routine restarted every frame does not allocate.
    /// A handle that is still running is left alone and a new one is returned.
    /// </summary>
    public Routine StartRoutine(IEnumerator body, Routine? reuse)
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"Routine started on inactive object '{SceneObject.Name}'.");
        }

        return Engine.Scheduler.Start(this, body, reuse);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    public void StopAllRoutines() => Engine.Scheduler.StopAll(this);

    /// <summary>Calls the operation named (use nameof) after seconds of scaled time.</summary>
    public void Invoke(string operation, float seconds) =>
        Engine.Scheduler.Schedule(this, operation, ResolveOperation(operation), seconds);

    /// <summary>
    /// Looks the named operation up now, so that the first <see cref="Invoke"/> of it (for this
    /// component type) costs nothing where it happens; calls and schedules nothing.
    /// </summary>
    public void PrepareInvoke(string operation) => ResolveOperation(operation);

    public void CancelInvoke() => Engine.Scheduler.Cancel(this, null);

    public void CancelInvoke(string operation) => Engine.Scheduler.Cancel(this, operation);

    public bool IsInvoking(string? operation = null) => Engine.Scheduler.IsPending(this, operation);

    /// <summary>
    /// The caller of an operation by name, shared by every component of the same type: one
    /// lookup per type and name, so a component's first delayed call allocates nothing.
    /// </summary>
    internal Action<Component> ResolveOperation(string operation)
    {
        var key = (GetType(), operation);
        if (_invokers.TryGetValue(key, out var invoker))
        {
            return invoker;
        }

        for (var t = GetType(); t != null && t != typeof(Component); t = t.BaseType)
        {
            var method = t.GetMethod(
                operation,
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                Type.EmptyTypes);
            if (method != null && method.ReturnType == typeof(void))
            {
                var make = typeof(Component).GetMethod(nameof(MakeInvoker), BindingFlags.NonPublic | BindingFlags.Static)!
                    .MakeGenericMethod(t);
                invoker = (Action<Component>)make.Invoke(null, [method])!;
                return _invokers.GetOrAdd(key, invoker);
            }
        }

        throw new MissingMethodException(GetType().Name, operation);
    }

    private static Action<Component> MakeInvoker<T>(MethodInfo method)
        where T : Component
    {
        var open = method.CreateDelegate<Action<T>>();

        // Called only with components of the type the invoker was made for, which is or derives
        // from T: a checked cast would ask the runtime's cast cache at every call.
        return c => open(Unsafe.As<T>(c));
    }
}
