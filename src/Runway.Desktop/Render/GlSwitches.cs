using System.Runtime.InteropServices;
using Raylib_cs;

namespace Runway.Desktop.Render;

/// <summary>
/// GL calls raylib does not wrap (capabilities it has no switch for, a clear of every buffer), made through the entry
/// points it exports (GLAD's). Without them the switches do nothing and every pass keeps raylib's defaults.
/// </summary>
public static unsafe class GlSwitches
{
    private const uint Multisample = 0x809D;
    private const uint SampleAlphaToCoverage = 0x809E;
    private const uint DepthBufferBit = 0x100;
    private const uint StencilBufferBit = 0x400;
    private const uint ColorBufferBit = 0x4000;

    private static delegate* unmanaged<uint, void> _enable;
    private static delegate* unmanaged<uint, void> _disable;
    private static delegate* unmanaged<uint, void> _clear;
    private static delegate* unmanaged<void> _finish;
    private static bool _resolved;

    /// <summary>
    /// Whether the following draws sample every pixel four times. Software GL pays for every sample; a pass whose
    /// shapes have no hard edges (a gradient, soft sprites, text) looks the same with it off.
    /// </summary>
    public static void SetMultisample(bool on) => Switch(Multisample, on);

    /// <summary>Whether the following draws' alpha decides how many of a pixel's samples they write.</summary>
    public static void SetAlphaToCoverage(bool on) => Switch(SampleAlphaToCoverage, on);

    /// <summary>
    /// Clears colour, depth and stencil at once. raylib clears colour and depth only, and on software GL a depth clear
    /// that must keep the stencil bits beside it is a masked write to every sample: about 0.6 ms of a frame at 540×960
    /// with 4× multisampling, where clearing both is a plain fill. Nothing here uses the stencil. Without the entry
    /// point it clears as raylib does.
    /// </summary>
    public static void ClearFrame(Color color)
    {
        Resolve();
        if (_clear == null)
        {
            Raylib.ClearBackground(color);
            return;
        }
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        _clear(ColorBufferBit | DepthBufferBit | StencilBufferBit);
    }

    /// <summary>Waits until GL has drawn everything asked of it so far (software GL draws on its own threads); a
    /// timing that ends here holds the drawing itself. Without the entry point it returns at once.</summary>
    public static void Finish()
    {
        Resolve();
        if (_finish != null) _finish();
    }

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
        if (NativeLibrary.TryGetExport(raylib, "glad_glClear", out nint clear) && *(nint*)clear != 0)
            _clear = (delegate* unmanaged<uint, void>)*(nint*)clear;
        if (NativeLibrary.TryGetExport(raylib, "glad_glFinish", out nint finish) && *(nint*)finish != 0)
            _finish = (delegate* unmanaged<void>)*(nint*)finish;
    }
}
