/*
 * Finds by reflection which hooks a component type overrides and caches the answer per type as a
 * HookMask.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform;

internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, HookMask> Masks = new();

    public static HookMask For(Type type) => Masks.GetOrAdd(type, static t =>
    {
        var mask = HookMask.None;
        if (Overrides(t, nameof(Component.OnFrame)))
        {
            mask |= HookMask.Frame;
        }

        if (Overrides(t, nameof(Component.OnPhysicsStep)))
        {
            mask |= HookMask.PhysicsStep;
        }

        // The bool signature must be given, since the default lookup matches only parameterless
        // methods.
        if (Overrides(t, nameof(Component.OnApplicationFocus), [typeof(bool)]))
        {
            mask |= HookMask.Focus;
        }

        return mask;
    });

    private static bool Overrides(Type t, string name, Type[]? parameters = null)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters ?? Type.EmptyTypes);
        // The lookup returns the most derived match, so an override inherited from a class between
        // Component and t counts too.
        return m != null && m.DeclaringType != typeof(Component);
    }
}
