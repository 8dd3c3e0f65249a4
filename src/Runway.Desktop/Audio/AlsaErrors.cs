using System.Runtime.InteropServices;

namespace Runway.Desktop.Audio;

/// <summary>
/// Keeps the Linux sound library's own diagnostics ("ALSA lib ..." lines, dozens of them on a machine without a
/// sound card) off standard error. raylib's audio back end loads libasound at run time; loading it first and giving it
/// an error handler that does nothing reaches the same library instance. Elsewhere this does nothing.
/// </summary>
internal static unsafe class AlsaErrors
{
    private const string Library = "libasound.so.2";
    private const string SetHandler = "snd_lib_error_set_handler";

    private static delegate* unmanaged<delegate* unmanaged<byte*, int, byte*, int, byte*, void>, int> _setHandler;

    /// <summary>Installs the silent handler; false when there is no libasound to quieten.</summary>
    public static bool Silence()
    {
        if (!OperatingSystem.IsLinux()) return false;
        if (_setHandler == null)
        {
            // The library stays loaded for the rest of the run, so the handler outlives this call.
            if (!NativeLibrary.TryLoad(Library, out var lib) || !NativeLibrary.TryGetExport(lib, SetHandler, out var set))
                return false;
            _setHandler = (delegate* unmanaged<delegate* unmanaged<byte*, int, byte*, int, byte*, void>, int>)set;
        }
        _setHandler(&Ignore);
        return true;
    }

    /// <summary>Gives the library back its own handler, so nothing calls into managed code once audio is closed.</summary>
    public static void Restore()
    {
        if (_setHandler != null) _setHandler(null);
    }

    // The library's handler type is variadic; a handler that reads none of its arguments is called safely without
    // declaring them.
    [UnmanagedCallersOnly]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
