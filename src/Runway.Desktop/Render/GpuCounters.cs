using System.Runtime.InteropServices;
using Raylib_cs;

namespace Runway.Desktop.Render;

/// <summary>
/// Draw calls and triangles per frame as OpenGL receives them, whoever issues them (our batches, raylib's shape and
/// text batch). raylib reaches GL through function pointers it exports (GLAD's); each draw pointer is swapped for a
/// counting one that passes the call on. Where the pointers are not exported the counts are unavailable.
/// </summary>
public static unsafe class GpuCounters
{
    private const uint Triangles = 0x0004;
    private const uint TriangleStrip = 0x0005;
    private const uint TriangleFan = 0x0006;

    private static delegate* unmanaged<uint, int, int, void> _drawArrays;
    private static delegate* unmanaged<uint, int, uint, void*, void> _drawElements;
    private static delegate* unmanaged<uint, int, int, int, void> _drawArraysInstanced;
    private static delegate* unmanaged<uint, int, uint, void*, int, void> _drawElementsInstanced;
    private static int _draws;
    private static long _triangles;

    /// <summary>True once the draw pointers are wrapped.</summary>
    public static bool Available { get; private set; }

    /// <summary>Draw calls of the last finished frame.</summary>
    public static int LastDrawCalls { get; private set; }

    /// <summary>Triangles of the last finished frame (instances counted one by one).</summary>
    public static long LastTriangles { get; private set; }

    /// <summary>Wraps raylib's GL draw entry points; call once after the window opened. False where it cannot.</summary>
    public static bool Install()
    {
        if (Available) return true;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out nint raylib)) return false;
        if (!TryPointer(raylib, "glad_glDrawArrays", out var arrays) || !TryPointer(raylib, "glad_glDrawElements", out var elements)
            || !TryPointer(raylib, "glad_glDrawArraysInstanced", out var arraysInstanced)
            || !TryPointer(raylib, "glad_glDrawElementsInstanced", out var elementsInstanced))
            return false;
        _drawArrays = (delegate* unmanaged<uint, int, int, void>)*arrays;
        _drawElements = (delegate* unmanaged<uint, int, uint, void*, void>)*elements;
        _drawArraysInstanced = (delegate* unmanaged<uint, int, int, int, void>)*arraysInstanced;
        _drawElementsInstanced = (delegate* unmanaged<uint, int, uint, void*, int, void>)*elementsInstanced;
        *arrays = (nint)(delegate* unmanaged<uint, int, int, void>)&DrawArrays;
        *elements = (nint)(delegate* unmanaged<uint, int, uint, void*, void>)&DrawElements;
        if (_drawArraysInstanced != null) *arraysInstanced = (nint)(delegate* unmanaged<uint, int, int, int, void>)&DrawArraysInstanced;
        if (_drawElementsInstanced != null) *elementsInstanced = (nint)(delegate* unmanaged<uint, int, uint, void*, int, void>)&DrawElementsInstanced;
        Available = true;
        return true;
    }

    /// <summary>Closes the frame's counts (see <see cref="LastDrawCalls"/>) and starts the next frame's.</summary>
    public static void NextFrame()
    {
        LastDrawCalls = _draws;
        LastTriangles = _triangles;
        _draws = 0;
        _triangles = 0;
    }

    /// <summary>Triangles a draw of <paramref name="count"/> vertices makes in a GL primitive mode.</summary>
    public static long TrianglesOf(uint mode, int count, int instances = 1) => mode switch
    {
        Triangles => count / 3 * (long)instances,
        TriangleStrip or TriangleFan => Math.Max(0, count - 2) * (long)instances,
        _ => 0,
    };

    // Both the function (loaded once GL is up) and the variable holding it must exist.
    private static bool TryPointer(nint library, string name, out nint* pointer)
    {
        pointer = null;
        if (!NativeLibrary.TryGetExport(library, name, out nint address)) return false;
        pointer = (nint*)address;
        return *pointer != 0 || name.EndsWith("Instanced", StringComparison.Ordinal);
    }

    private static void Count(uint mode, int count, int instances)
    {
        _draws++;
        _triangles += TrianglesOf(mode, count, instances);
    }

    [UnmanagedCallersOnly]
    private static void DrawArrays(uint mode, int first, int count)
    {
        Count(mode, count, 1);
        _drawArrays(mode, first, count);
    }

    [UnmanagedCallersOnly]
    private static void DrawElements(uint mode, int count, uint type, void* indices)
    {
        Count(mode, count, 1);
        _drawElements(mode, count, type, indices);
    }

    [UnmanagedCallersOnly]
    private static void DrawArraysInstanced(uint mode, int first, int count, int instances)
    {
        Count(mode, count, instances);
        _drawArraysInstanced(mode, first, count, instances);
    }

    [UnmanagedCallersOnly]
    private static void DrawElementsInstanced(uint mode, int count, uint type, void* indices, int instances)
    {
        Count(mode, count, instances);
        _drawElementsInstanced(mode, count, type, indices, instances);
    }
}
