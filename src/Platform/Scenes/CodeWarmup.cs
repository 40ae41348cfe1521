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

    private static readonly Dictionary<Assembly, Task> _started = [];

    /// <summary>Starts the warm-up of the assembly, once; the task ends when it is done (for tests).</summary>
    public static Task Start(Assembly assembly)
    {
        TaskCompletionSource done;
        lock (_started)
        {
            if (_started.TryGetValue(assembly, out var running))
            {
                return running;
            }

            done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            _started.Add(assembly, done.Task);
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

        var remaining = Threads;
        for (var t = 0; t < Threads; t++)
        {
            var first = t;
            var thread = new Thread(() =>
            {
                Compile(types, first, Threads);
                if (Interlocked.Decrement(ref remaining) == 0)
                {
                    done.SetResult();
                }
            })
            {
                IsBackground = true,
                Name = "code warm-up",
                Priority = ThreadPriority.BelowNormal,
            };
            thread.Start();
        }

        return done.Task;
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

            MethodBase[] methods;
            try
            {
                methods = [.. type.GetMethods(all), .. type.GetConstructors(all)];
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                continue;
            }

            foreach (var method in methods)
            {
                Prepare(method);
            }
        }
    }

    private static void Prepare(MethodBase method)
    {
        // Calls into native libraries are left alone: preparing one must not load its library.
        if (method.IsAbstract
            || method.ContainsGenericParameters
            || (method.Attributes & MethodAttributes.PinvokeImpl) != 0
            || (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0)
        {
            return;
        }

        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Left to its first call, as without the warm-up: a failure here must never end the game.
        }
    }
}
