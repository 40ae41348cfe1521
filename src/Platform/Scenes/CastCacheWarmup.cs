using System.Reflection;

namespace Platform;

/// <summary>
/// Grows the runtime's cast cache to its full size once, before any fight. The runtime keeps one
/// table for the whole process of the type pairs its casts have looked up (a cast in shared
/// generic code, a store of a derived object into an array of its base type, a reflection
/// check); a pair it has not seen that lands on a full bucket makes it double the table, an
/// allocation of 24 bytes an entry (49 200 bytes at 2 048 entries) on whichever thread cast, in
/// whichever frame. The engine's own look-ups no longer cast, but the physics library, the
/// collections and the runtime itself still do. At its largest size (4 096 entries in this
/// runtime, about 96 KB) the table no longer grows: a new pair replaces an old one in place.
/// </summary>
internal static class CastCacheWarmup
{
    // Twice the largest table's entries in distinct pairs: enough to fill it past its last
    // doubling whatever the hashing does (the runtime reached 4 096 entries after about 2 300).
    private const int Pairs = 8192;

    private static int _done;

    public static void EnsureDone()
    {
        if (Interlocked.Exchange(ref _done, 1) == 0)
        {
            Run();
        }
    }

    /// <summary>Asks the runtime whether each type of the engine's assembly casts to each other one.</summary>
    public static int Run()
    {
        Type?[] all;
        try
        {
            all = typeof(Engine).Assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            // A type whose library is missing is left out; the others fill the table as well.
            all = e.Types;
        }

        var types = Array.ConvertAll(Array.FindAll(all, static t => t is { ContainsGenericParameters: false }), static t => t!);
        var asked = 0;
        foreach (var target in types)
        {
            foreach (var source in types)
            {
                if (asked == Pairs)
                {
                    return asked;
                }

                if (!ReferenceEquals(source, target))
                {
                    // A type check through reflection looks the pair up in the same cache and
                    // adds it there, as a cast would.
                    _ = target.IsAssignableFrom(source);
                    asked++;
                }
            }
        }

        return asked;
    }
}
