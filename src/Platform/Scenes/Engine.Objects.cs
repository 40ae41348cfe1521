using System.Numerics;

namespace Platform;

public sealed partial class Engine
{
    private readonly List<SceneObject> _roots = [];
    private readonly List<Component> _frameHooks = [];
    private readonly List<Component> _physicsHooks = [];
    private readonly List<Component> _focusHooks = [];
    private readonly List<Component> _startQueue = [];
    private readonly List<Component> _startBatch = [];
    private readonly List<Component> _pendingBuild = [];
    private readonly List<SceneObject> _destroyQueue = [];
    private readonly Stack<List<Transform>> _propagateLists = new();
    private long _creationCounter;
    private int _buildDepth;
    private bool _buildingInert;
    private bool _hookListsDirty;

    // Whether the frame-hook loop runs, its place, the end of the components it visits this frame,
    // and the last creation index that existed when it began.
    private bool _inFrameHooks;
    private int _frameHookCursor;
    private int _frameHookEnd;
    private long _frameHookNewestAtStart;
    private long _frameHookVisiting;

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Creates an active object under the parent (or at the scene root).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var o = new SceneObject(this, name, _buildingInert);
        if (!o.Inert)
        {
            _roots.Add(o);
        }

        if (parent != null)
        {
            o.Transform.SetParent(parent, keepWorldPose: false);
        }

        return o;
    }

    /// <summary>Builds a copy of the template at a world position and rotation under an optional parent.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        SceneObject root = null!;
        Build(() =>
        {
            root = CreateObject(template.Name, parent);
            template.Build(root);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        });
        return root;
    }

    public SceneObject Instantiate(Template template, Transform? parent = null) =>
        Instantiate(template, parent?.Position ?? Vector3.Zero, parent?.Rotation ?? Quaternion.Identity, parent);

    /// <summary>Instantiates and returns the root's component of type T.</summary>
    public T Instantiate<T>(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
        where T : class
    {
        var root = Instantiate(template, position, rotation, parent);
        return root.GetComponent<T>()
            ?? throw new InvalidOperationException($"Template '{template.Name}' has no {typeof(T).Name} on its root.");
    }

    /// <summary>
    /// Runs a builder with hooks held back: references wired by the builder are in place before
    /// any component's creation hook runs. Builds nest; the hooks run when the outermost ends.
    /// </summary>
    public void Build(Action builder)
    {
        _buildDepth++;
        try
        {
            builder();
        }
        finally
        {
            _buildDepth--;
        }

        if (_buildDepth == 0)
        {
            FlushPendingBuild();
        }
    }

    /// <summary>Marks the root of the object's tree to survive scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject o) => o.Transform.Root.SceneObject.SurvivesSceneLoad = true;

    /// <summary>Destroys the object and its descendants at the end of this frame.</summary>
    public void Destroy(SceneObject o)
    {
        if (o.IsDestroying || o.IsDestroyed)
        {
            return;
        }

        o.VisitTree(static x => x.IsDestroying = true);
        _destroyQueue.Add(o);
    }

    /// <summary>Finds the first component of type T among the scene's active objects, in hierarchy order.</summary>
    public T? FindFirst<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var r in _roots)
        {
            var c = r.GetComponentInChildren<T>(includeInactive);
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        foreach (var r in _roots)
        {
            r.CollectInChildren(list, includeInactive);
        }

        return list;
    }

    internal SceneObject BuildInert(Template template)
    {
        var was = _buildingInert;
        _buildingInert = true;
        try
        {
            var root = new SceneObject(this, template.Name, inert: true);
            template.Build(root);
            return root;
        }
        finally
        {
            _buildingInert = was;
        }
    }

    internal void OnComponentAdded(Component c)
    {
        if (c.SceneObject.Inert)
        {
            return;
        }

        c.CreationIndex = ++_creationCounter;
        c.Hooks = HookTable.For(c.GetType());
        c.FrameIdle = false;
        c.FrameOff = false;
        c.InFrameList = false;
        if ((c.Hooks & HookMask.Frame) != 0)
        {
            c.InFrameList = true;
            _frameHooks.Add(c);
        }

        if ((c.Hooks & HookMask.PhysicsStep) != 0)
        {
            _physicsHooks.Add(c);
        }

        if ((c.Hooks & HookMask.Focus) != 0)
        {
            _focusHooks.Add(c);
        }

        if (_buildDepth > 0)
        {
            c.PendingBuild = true;
            _pendingBuild.Add(c);
            return;
        }

        if (c.SceneObject.ActiveInHierarchy)
        {
            CreateAndActivate(c);
        }
    }

    internal void OnParentChangedRoots(SceneObject o)
    {
        if (o.Inert)
        {
            return;
        }

        if (o.Parent == null)
        {
            if (!_roots.Contains(o))
            {
                _roots.Add(o);
            }
        }
        else
        {
            _roots.Remove(o);
        }
    }

    internal void RefreshActivation(SceneObject o)
    {
        var parentActive = o.Parent?.ActiveInHierarchy ?? true;
        Propagate(o, parentActive);
    }

    internal void OnComponentEnabledChanged(Component c, bool wasActiveAndEnabled)
    {
        if (c.SceneObject.Inert || c.Destroyed || c.PendingBuild)
        {
            return;
        }

        var now = c.IsActiveAndEnabled;
        if (now && !wasActiveAndEnabled)
        {
            if (!c.Created)
            {
                return;
            }

            Activate(c);
        }
        else if (!now && wasActiveAndEnabled)
        {
            Deactivate(c, stopScheduling: false);
        }
    }

    internal void UnloadSceneObjects()
    {
        var doomed = new List<SceneObject>();
        foreach (var r in _roots)
        {
            if (!r.SurvivesSceneLoad)
            {
                doomed.Add(r);
            }
        }

        foreach (var r in doomed)
        {
            DestroyNow(r);
        }

        _destroyQueue.RemoveAll(static o => o.IsDestroyed);
    }

    private void FlushPendingBuild()
    {
        // A creation hook may build more objects; those join the list and are handled in this loop.
        for (var i = 0; i < _pendingBuild.Count; i++)
        {
            var c = _pendingBuild[i];
            c.PendingBuild = false;
            if (c.Destroyed || c.SceneObject.IsDestroyed || !c.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            CreateAndActivate(c);
        }

        _pendingBuild.Clear();
    }

    private void Propagate(SceneObject o, bool parentActive)
    {
        var active = parentActive && o.ActiveSelf;
        if (active != o.ActiveInHierarchy)
        {
            o.SetActiveInHierarchy(active);
            if (!o.Inert)
            {
                var components = o.Components;
                for (var i = 0; i < components.Count; i++)
                {
                    var c = components[i];
                    if (c.Destroyed || c.PendingBuild)
                    {
                        continue;
                    }

                    if (active)
                    {
                        CreateAndActivate(c);
                    }
                    else
                    {
                        Deactivate(c, stopScheduling: true);
                    }

                    // A hook may have turned the object off or on again; the nested call finished that change.
                    if (o.ActiveInHierarchy != active)
                    {
                        return;
                    }
                }
            }
        }

        var children = o.Transform.Children;
        if (children.Count == 0)
        {
            return;
        }

        if (children.Count == 1)
        {
            Propagate(children[0].SceneObject, o.ActiveInHierarchy);
            return;
        }

        // Hooks may re-parent children while they run, so walk a copy; the copies are pooled
        // (one per depth of the walk), as objects are switched on and off throughout a fight.
        var snapshot = _propagateLists.Count > 0 ? _propagateLists.Pop() : new List<Transform>();
        snapshot.AddRange(children);
        try
        {
            for (var i = 0; i < snapshot.Count; i++)
            {
                var child = snapshot[i];
                if (child.Parent == o.Transform)
                {
                    Propagate(child.SceneObject, o.ActiveInHierarchy);
                }
            }
        }
        finally
        {
            snapshot.Clear();
            _propagateLists.Push(snapshot);
        }
    }

    private void CreateAndActivate(Component c)
    {
        if (!c.Created)
        {
            c.Created = true;
            CallHook(c, static x => x.OnCreated());
            if (!c.SceneObject.ActiveInHierarchy || c.Destroyed)
            {
                return;
            }
        }

        if (c.Enabled)
        {
            Activate(c);
        }
    }

    private void Activate(Component c)
    {
        if (c.ActivatedHookRan)
        {
            return;
        }

        c.ActivatedHookRan = true;
        if (c.FrameOff)
        {
            c.FrameOff = false;
            UpdateFrameListing(c);
        }

        if (!c.Started)
        {
            _startQueue.Add(c);
        }

        CallHook(c, static x => x.OnActivated());
    }

    private void Deactivate(Component c, bool stopScheduling)
    {
        if (stopScheduling)
        {
            Scheduler.StopAll(c);
            Scheduler.Cancel(c, null);
        }

        if (!c.ActivatedHookRan)
        {
            return;
        }

        c.ActivatedHookRan = false;
        c.FrameOff = true;
        UpdateFrameListing(c);
        CallHook(c, static x => x.OnDeactivated());
    }

    private void RunFirstFrames()
    {
        while (_startQueue.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            _startBatch.Sort(static (a, b) => a.CreationIndex.CompareTo(b.CreationIndex));
            foreach (var c in _startBatch)
            {
                // An object already marked for destruction never starts: it is gone at the end of the frame.
                if (c.Started || c.Destroyed || c.SceneObject.IsDestroying || !c.IsActiveAndEnabled)
                {
                    continue;
                }

                c.Started = true;
                CallHook(c, static x => x.OnFirstFrame());
            }
        }

        _startBatch.Clear();
    }

    private void RunFrameHooks()
    {
        _frameHookEnd = _frameHooks.Count;
        _frameHookNewestAtStart = _creationCounter;
        _inFrameHooks = true;
        try
        {
            for (_frameHookCursor = 0; _frameHookCursor < _frameHookEnd; _frameHookCursor++)
            {
                var c = _frameHooks[_frameHookCursor];
                _frameHookVisiting = c.CreationIndex;
                if (c.Started && !c.Destroyed && c.IsActiveAndEnabled)
                {
                    if (RethrowHookExceptions)
                    {
                        c.OnFrame();
                    }
                    else
                    {
                        try
                        {
                            c.OnFrame();
                        }
                        catch (Exception e)
                        {
                            LogHookException(c, e);
                        }
                    }
                }
            }
        }
        finally
        {
            _inFrameHooks = false;
        }
    }

    /// <summary>
    /// Takes a component that is idle or switched off out of the frame-hook list, or puts it back
    /// in its place by creation order; while the loop runs, its place and end move with the list,
    /// so it visits the same components in the same order as if they had all stayed in.
    /// </summary>
    internal void UpdateFrameListing(Component c)
    {
        if ((c.Hooks & HookMask.Frame) == 0 || c.SceneObject.Inert)
        {
            return;
        }

        var listed = !c.FrameIdle && !c.FrameOff && !c.Destroyed;
        if (listed == c.InFrameList)
        {
            return;
        }

        var at = IndexByCreation(c.CreationIndex);
        if (!listed)
        {
            if (at >= _frameHooks.Count || !ReferenceEquals(_frameHooks[at], c))
            {
                return;
            }

            c.InFrameList = false;
            _frameHooks.RemoveAt(at);
            if (_inFrameHooks)
            {
                if (at <= _frameHookCursor)
                {
                    _frameHookCursor--;
                }

                if (at < _frameHookEnd)
                {
                    _frameHookEnd--;
                }
            }
        }
        else
        {
            c.InFrameList = true;
            _frameHooks.Insert(at, c);
            if (_inFrameHooks)
            {
                // Passed already when it comes before the one being visited (or is that one): the
                // place alone cannot tell once the visited one has left the list.
                if (c.CreationIndex <= _frameHookVisiting)
                {
                    _frameHookCursor++;
                }

                // One that existed when the loop began would have been among those it visits.
                if (c.CreationIndex <= _frameHookNewestAtStart)
                {
                    _frameHookEnd++;
                }
            }
        }
    }

    // The list stays sorted by creation index: components join it when created, in that order.
    private int IndexByCreation(long creationIndex)
    {
        int lo = 0, hi = _frameHooks.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_frameHooks[mid].CreationIndex < creationIndex)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    private void RunPhysicsHooks()
    {
        var count = _physicsHooks.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _physicsHooks[i];
            if (c.Started && !c.Destroyed && c.IsActiveAndEnabled)
            {
                if (RethrowHookExceptions)
                {
                    c.OnPhysicsStep();
                    continue;
                }

                try
                {
                    c.OnPhysicsStep();
                }
                catch (Exception e)
                {
                    LogHookException(c, e);
                }
            }
        }
    }

    private void RunFocusHooks(bool hasFocus)
    {
        // A handler may add components that listen for focus; they hear the next change.
        var count = _focusHooks.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _focusHooks[i];
            if (!c.Destroyed && c.IsActiveAndEnabled)
            {
                _focusArgument = hasFocus;
                CallHook(c, static x => x.OnApplicationFocus(x.Engine._focusArgument));
            }
        }
    }

    /// <summary>Calls a hook on a component, logging (or rethrowing) what it throws.</summary>
    internal void CallHook(Component c, Action<Component> hook)
    {
        if (RethrowHookExceptions)
        {
            hook(c);
            return;
        }

        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            LogHookException(c, e);
        }
    }

    private void LogHookException(Component c, Exception e) => Log.Error($"{c.GetType().Name} on '{c.SceneObject.Name}' threw: {e}");

    private void ProcessDestroyQueue()
    {
        if (_destroyQueue.Count > 0)
        {
            // Destroy hooks may destroy more objects; keep going until the queue is empty.
            for (var i = 0; i < _destroyQueue.Count; i++)
            {
                DestroyNow(_destroyQueue[i]);
            }

            _destroyQueue.Clear();
        }

        if (_hookListsDirty)
        {
            _hookListsDirty = false;
            _frameHooks.RemoveAll(static c =>
            {
                if (c.Destroyed)
                {
                    c.InFrameList = false;
                }

                return c.Destroyed;
            });
            _physicsHooks.RemoveAll(static c => c.Destroyed);
            _focusHooks.RemoveAll(static c => c.Destroyed);
        }
    }

    private void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed)
        {
            return;
        }

        if (o.ActiveInHierarchy)
        {
            // Deactivation hooks run first, children after their parent.
            o.VisitTree(static x => x.IsDestroying = true);
            o.SetActive(false);
        }

        o.VisitTree(x =>
        {
            foreach (var c in x.Components)
            {
                Scheduler.StopAll(c);
                Scheduler.Cancel(c, null);
                if (c.Created && !c.Destroyed)
                {
                    CallHook(c, static y => y.OnDestroyed());
                }

                c.Destroyed = true;
            }

            x.IsDestroyed = true;
        });
        _hookListsDirty = true;
        o.Transform.DetachFromParentSilently();
        _roots.Remove(o);
    }
}
