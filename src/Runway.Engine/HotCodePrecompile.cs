using System.Reflection;
using System.Runtime.CompilerServices;

namespace Runway.Engine;

/// <summary>
/// Compiles, on a worker thread at start, the methods marked for full optimisation in the physics library and the
/// engine, so that neither the first frames nor the first contact run them slowly or stop to compile them.
/// </summary>
/// <remarks>
/// Jitter2 marks its contact solver and a few tree searches for full optimisation, which also keeps them out of the
/// precompiled image: the first contact of a process paid about 6 ms on the game's thread to compile them (a hitch in
/// a window, part of the first level's time headless). The engine marks the methods every frame runs over every node,
/// body or track: precompiled code runs them about a third slower than the runtime's recompiled code, and a method
/// called once a frame is only recompiled after 3000 frames, most of a first level. Compiled ahead they run at full
/// speed from the first frame and leave the recompiling thread less to do. Compiling them ahead changes no result,
/// and a call that meets a method still being compiled waits for that compile as it would for its own.
/// </remarks>
public static class HotCodePrecompile
{
    private static int _started;

    /// <summary>Starts the compile once per process; later calls do nothing.</summary>
    public static void Start()
    {
        if (Interlocked.Exchange(ref _started, 1) != 0) return;
        // A thread of its own: the first use of the thread pool starts the pool's threads from the caller's, a few
        // milliseconds of the start-up that nothing else in a headless run pays.
        new Thread(() =>
        {
            // The engine's first: the first frame runs them, the solver waits for the first contact.
            CompileMarked(typeof(HotCodePrecompile).Assembly);
            CompileMarked(ClosedHotTypes);
            CompileMarked(typeof(Jitter2.World).Assembly);
        })
        {
            IsBackground = true,
            Name = "Hot code precompile",
            Priority = ThreadPriority.BelowNormal,
        }.Start();
    }

    // Generic types whose marked methods a frame runs, as the engine uses them: a search of the assembly skips them.
    private static readonly Type[] ClosedHotTypes = [typeof(KeyTrack<Vec3>), typeof(KeyTrack<System.Numerics.Quaternion>)];

    /// <summary>Compiles the non-generic methods of <paramref name="assembly"/> marked for full optimisation; returns them.</summary>
    public static IReadOnlyList<MethodInfo> CompileMarked(Assembly assembly) => CompileMarked(LoadableTypes(assembly));

    /// <summary>Compiles the methods of closed <paramref name="types"/> marked for full optimisation; returns them.</summary>
    public static IReadOnlyList<MethodInfo> CompileMarked(IEnumerable<Type> types)
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public |
                                 BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var compiled = new List<MethodInfo>();
        foreach (var type in types)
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
