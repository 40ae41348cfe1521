using System.Collections.Concurrent;
using System.Reflection;

namespace Platform;

/// <summary>
/// What a component type can be looked up as: the type itself, its base classes and every
/// interface it implements, found once per type when its first component is made (while a scene
/// is built) and kept for the process. Look-ups by type compare against this table, reference by
/// reference, instead of casting with <c>is T</c>: in generic code shared by every reference type
/// such a cast asks the runtime's process-wide cast cache, and a type pair the cache has not seen
/// can make it build a bigger table (49 200 bytes in one frame) in the middle of a fight.
/// </summary>
internal sealed class ComponentKind
{
    // Engines on different threads (tests run side by side) share this table.
    private static readonly ConcurrentDictionary<Type, ComponentKind> _kinds = new();

    // The type first (the commonest look-up), then its base classes, then its interfaces.
    private readonly Type[] _matches;

    // Implements a generic interface with a variant parameter: then a look-up by another
    // instantiation of it (an IHandler<Derived> asked for as an IHandler<Base>) can match too.
    private readonly bool _variant;

    private ComponentKind(Type type)
    {
        Type = type;
        var matches = new List<Type>();
        for (var t = type; t != null; t = t.BaseType)
        {
            matches.Add(t);
        }

        foreach (var i in type.GetInterfaces())
        {
            matches.Add(i);
            _variant |= i.IsGenericType && Array.Exists(
                i.GetGenericTypeDefinition().GetGenericArguments(),
                static p => (p.GenericParameterAttributes & GenericParameterAttributes.VarianceMask) != 0);
        }

        _matches = [.. matches];
    }

    public Type Type { get; }

    public static ComponentKind Of(Type type) =>
        _kinds.TryGetValue(type, out var kind) ? kind : _kinds.GetOrAdd(type, static t => new ComponentKind(t));

    /// <summary>Whether a component of this type is a <paramref name="target"/>, as <c>is</c> would say.</summary>
    public bool Is(Type target)
    {
        foreach (var t in _matches)
        {
            if (ReferenceEquals(t, target))
            {
                return true;
            }
        }

        // No component of the game is looked up by a variant match; the runtime answers it.
        return _variant && target.IsInterface && target.IsAssignableFrom(Type);
    }
}
