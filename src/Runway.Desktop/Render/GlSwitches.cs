using System.Runtime.InteropServices;
using Raylib_cs;

namespace Runway.Desktop.Render;

/// <summary>
/// GL capabilities raylib does not wrap, switched through the entry points it exports (GLAD's). Without them the
/// switches do nothing and every pass keeps raylib's defaults.
/// </summary>
public static unsafe class GlSwitches
{
    private const uint Multisample = 0x809D;
    private const uint SampleAlphaToCoverage = 0x809E;

    private static delegate* unmanaged<uint, void> _enable;
    private static delegate* unmanaged<uint, void> _disable;
    private static bool _resolved;

    /// <summary>
    /// Whether the following draws sample every pixel four times. Software GL pays for every sample; a pass whose
    /// shapes have no hard edges (a gradient, soft sprites, text) looks the same with it off.
    /// </summary>
    public static void SetMultisample(bool on) => Switch(Multisample, on);

    /// <summary>Whether the following draws' alpha decides how many of a pixel's samples they write.</summary>
    public static void SetAlphaToCoverage(bool on) => Switch(SampleAlphaToCoverage, on);

    private static void Switch(uint capability, bool on)
    {
        Resolve();
        var call = on ? _enable : _disable;
        if (call != null) call(capability);
    }

    private static void Resolve()
    {
        if (_resolved) return;
        _resolved = true;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out nint raylib)) return;
        if (NativeLibrary.TryGetExport(raylib, "glad_glEnable", out nint enable) && NativeLibrary.TryGetExport(raylib, "glad_glDisable", out nint disable)
            && *(nint*)enable != 0 && *(nint*)disable != 0)
        {
            _enable = (delegate* unmanaged<uint, void>)*(nint*)enable;
            _disable = (delegate* unmanaged<uint, void>)*(nint*)disable;
        }
    }
}
