namespace Platform;

/// <summary>
/// A named recipe that builds an object tree. <see cref="Engine.Instantiate(Template, System.Numerics.Vector3, System.Numerics.Quaternion, Transform?)"/>
/// builds a live copy; <see cref="Has{T}"/> answers from an inert copy that never joins a scene.
/// The recipe receives the root object (already named after the template) and fills it.
/// </summary>
public sealed class Template(string name, Action<SceneObject> build)
{
    private HashSet<Type>? _rootComponentTypes;

    public string Name { get; } = name;

    internal Action<SceneObject> Build { get; } = build;

    /// <summary>Whether the template's root object carries a component of type T.</summary>
    public bool Has<T>(Engine engine)
        where T : class
    {
        if (_rootComponentTypes == null)
        {
            var root = engine.BuildInert(this);
            _rootComponentTypes = [];
            foreach (var c in root.Components)
            {
                _rootComponentTypes.Add(c.GetType());
            }
        }

        foreach (var t in _rootComponentTypes)
        {
            if (typeof(T).IsAssignableFrom(t))
            {
                return true;
            }
        }

        return false;
    }

    public override string ToString() => Name;
}
