/*
 * Keeps templates in a dictionary with case-sensitive names; for an unknown name Get throws, while
 * TryGet returns false and leaves the template null.
 */
namespace Platform;

/// <summary>Templates by their registered name, as level data assets refer to them.</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Template> _byName = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => _byName.Keys;

    public Template Register(Template template)
    {
        // The indexer replaces an earlier template of the same name without an error, so the last
        // registration wins.
        _byName[template.Name] = template;
        return template;
    }

    public Template Register(string name, Action<SceneObject> build) => Register(new Template(name, build));

    public bool TryGet(string name, out Template template) => _byName.TryGetValue(name, out template!);

    public Template Get(string name) =>
        _byName.TryGetValue(name, out var t) ? t : throw new KeyNotFoundException($"No template named '{name}' is registered.");

    public bool Contains(string name) => _byName.ContainsKey(name);
}
