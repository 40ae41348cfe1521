using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Platform;

/// <summary>
/// An entity of a scene: a name, an active flag, a transform and attached components.
/// Create objects through <see cref="Engine.CreateObject"/> or by instantiating a template.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    internal SceneObject(Engine engine, string name, bool inert)
    {
        Engine = engine;
        Name = name;
        Inert = inert;
        Transform = new Transform(this);
        ActiveInHierarchy = true;
    }

    public Engine Engine { get; }

    public string Name { get; set; }

    public Transform Transform { get; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Set once the object has been removed from the scene.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroy was asked for; removal happens at the end of the frame.</summary>
    public bool IsDestroying { get; internal set; }

    /// <summary>Survives scene loads (only meaningful on a root object).</summary>
    public bool SurvivesSceneLoad { get; internal set; }

    /// <summary>Built for a template's inspection: never part of a scene, never gets hooks.</summary>
    internal bool Inert { get; }

    public IReadOnlyList<Component> Components => _components;

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        _activeSelf = active;
        Engine.RefreshActivation(this);
    }

    /// <summary>Creates a child object (inert when this one is).</summary>
    public SceneObject CreateChild(string name) => Engine.CreateObject(name, Transform);

    public T AddComponent<T>()
        where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public Component AddComponent(Component component)
    {
        Attach(component);
        return component;
    }

    // Look-ups by type match each component's table of types (ComponentKind) and never cast
    // with `is T`: in this generic code that cast asks the runtime's cast cache, which can grow
    // its table (49 200 bytes) at a type pair it has not seen, in the middle of a fight.
    public T? GetComponent<T>()
        where T : class
    {
        var type = typeof(T);
        foreach (var c in _components)
        {
            if (!c.Destroyed && c.Kind.Is(type))
            {
                return Unsafe.As<T>(c);
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        var type = typeof(T);
        foreach (var c in _components)
        {
            if (!c.Destroyed && c.Kind.Is(type))
            {
                // Written through a span: List<T>.Add of a derived component into a T[] checks
                // the store with the runtime's cast cache too.
                var at = results.Count;
                CollectionsMarshal.SetCount(results, at + 1);
                CollectionsMarshal.AsSpan(results)[at] = Unsafe.As<T>(c);
            }
        }
    }

    /// <summary>This object first, then its parents upward.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>This object first, then its descendants depth-first in hierarchy order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var c = GetComponent<T>();
        if (c != null)
        {
            return c;
        }

        foreach (var child in Transform.Children)
        {
            c = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public void CollectInChildren<T>(List<T> results, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        foreach (var child in Transform.Children)
        {
            child.SceneObject.CollectInChildren(results, includeInactive);
        }
    }

    /// <summary>Visits this object and every descendant, depth-first in hierarchy order.</summary>
    public void VisitTree(Action<SceneObject> visit)
    {
        visit(this);
        foreach (var child in Transform.Children)
        {
            child.SceneObject.VisitTree(visit);
        }
    }

    public override string ToString() => Name;

    internal void OnParentChanged()
    {
        Engine.OnParentChangedRoots(this);
        Engine.RefreshActivation(this);
    }

    internal void SetActiveInHierarchy(bool value) => ActiveInHierarchy = value;

    internal void RemoveComponentEntry(Component c) => _components.Remove(c);

    private void Attach(Component c)
    {
        if (c.SceneObject != null)
        {
            throw new InvalidOperationException("A component belongs to one object only.");
        }

        c.SceneObject = this;
        _components.Add(c);
        Engine.OnComponentAdded(c);
    }
}
