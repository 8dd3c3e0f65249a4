using System.Runtime.InteropServices;

namespace Runway.Desktop.Render;

/// <summary>
/// Settings of the C heap that the GL driver allocates from. Software GL (llvmpipe) takes and frees megabytes of
/// vertex and binning memory on every frame; glibc hands the freed top of its heap back to the system each time, and
/// every frame then pays thousands of page faults to take it back (a sixth of a busy frame, measured).
/// </summary>
public static unsafe class NativeHeap
{
    // mallopt's parameter number for the trim threshold (glibc's M_TRIM_THRESHOLD).
    private const int TrimThresholdParameter = -1;

    /// <summary>Free memory the heap keeps at its top instead of returning it: more than a busy frame's churn.</summary>
    public const int KeptFreeBytes = 64 << 20;

    private static bool _applied;

    /// <summary>
    /// Keeps up to <see cref="KeptFreeBytes"/> of freed memory in the heap from now on. Returns false where there is
    /// no glibc (another C library, another system), which then keeps its own behaviour.
    /// </summary>
    public static bool KeepFreedMemory()
    {
        if (_applied) return true;
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out nint libc)) return false;
        if (!NativeLibrary.TryGetExport(libc, "mallopt", out nint mallopt)) return false;
        _applied = ((delegate* unmanaged<int, int, int>)mallopt)(TrimThresholdParameter, KeptFreeBytes) == 1;
        return _applied;
    }
}
