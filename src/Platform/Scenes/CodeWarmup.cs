using System.Reflection;
using System.Runtime.CompilerServices;

namespace Platform;

/// <summary>
/// Compiles the code of a scene's assembly (and the engine's) on background threads while the
/// scene's preparation runs, so that the game thread does not stop to compile each method the first
/// time the scene's build and first frames call it. Once per assembly and process; nothing runs
/// on the game thread, nothing is waited for, and a method that cannot be compiled ahead (an open
/// generic) is left to be compiled on first call as before.
/// </summary>
internal static class CodeWarmup
{
    // Two threads: the scene's preparation (its sounds) gets the rest of the machine.
    private const int Threads = 2;

    private static readonly HashSet<Assembly> _started = [];

    public static void Start(Assembly assembly)
    {
        lock (_started)
        {
            if (!_started.Add(assembly))
            {
                return;
            }
        }

        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = [.. e.Types.OfType<Type>()];
        }

        for (var t = 0; t < Threads; t++)
        {
            var first = t;
            var thread = new Thread(() => Compile(types, first, Threads))
            {
                IsBackground = true,
                Name = "code warm-up",
                Priority = ThreadPriority.BelowNormal,
            };
            thread.Start();
        }
    }

    private static void Compile(Type[] types, int first, int step)
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var i = first; i < types.Length; i += step)
        {
            var type = types[i];
            if (type.ContainsGenericParameters)
            {
                continue;
            }

            foreach (var method in type.GetMethods(all))
            {
                Prepare(method);
            }

            foreach (var constructor in type.GetConstructors(all))
            {
                Prepare(constructor);
            }
        }
    }

    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0)
        {
            return;
        }

        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or TypeLoadException or BadImageFormatException or InvalidOperationException)
        {
            // Left to the first call, as without the warm-up.
        }
    }
}
