using System.Reflection;
using System.Runtime.CompilerServices;

namespace Runway.Engine;

/// <summary>
/// Compiles, on a worker thread, the methods Jitter2 asks to have compiled fully at their first call, so that the
/// first contact of a run does not stop the frame for it.
/// </summary>
/// <remarks>
/// Jitter2 marks its contact solver and a few tree searches for full optimisation, which also keeps them out of the
/// precompiled image: the first contact of a process paid about 6 ms on the game's thread to compile them (a hitch in
/// a window, part of the first level's time headless). Compiling them ahead changes no result, and a call that meets
/// a method still being compiled waits for that compile as it would for its own.
/// </remarks>
public static class SolverPrecompile
{
    private static int _started;

    /// <summary>Starts the compile once per process; later calls do nothing.</summary>
    public static void Start()
    {
        if (Interlocked.Exchange(ref _started, 1) != 0) return;
        // A thread of its own: the first use of the thread pool starts the pool's threads from the caller's, a few
        // milliseconds of the start-up that nothing else in a headless run pays.
        new Thread(() => CompileMarked(typeof(Jitter2.World).Assembly))
        {
            IsBackground = true,
            Name = "Physics precompile",
            Priority = ThreadPriority.BelowNormal,
        }.Start();
    }

    /// <summary>Compiles the non-generic methods of <paramref name="assembly"/> marked for full optimisation; returns them.</summary>
    public static IReadOnlyList<MethodInfo> CompileMarked(Assembly assembly)
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public |
                                 BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var compiled = new List<MethodInfo>();
        foreach (var type in LoadableTypes(assembly))
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(all))
            {
                if (method.ContainsGenericParameters || method.IsAbstract) continue;
                if ((method.MethodImplementationFlags & MethodImplAttributes.AggressiveOptimization) == 0) continue;
                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                    compiled.Add(method);
                }
                catch (Exception e) when (e is ArgumentException or NotSupportedException or TypeLoadException)
                {
                    // Left to its first call, which compiles it as it always did.
                }
            }
        }
        return compiled;
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
