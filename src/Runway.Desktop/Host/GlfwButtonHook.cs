using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Runway.Desktop.Host;

/// <summary>
/// Hears every press and release of pointer button 0 as the window system delivers it. raylib keeps only the
/// button's state, compared from one frame to the next, so a click that goes down and up between two frames (a
/// quick click, a touchpad tap, which sends both at once) never shows as pressed; keys have raylib's own queue of
/// presses, the pointer has none. The window library linked inside raylib calls one function per window for mouse
/// buttons; this hook takes that place, passes every call on to raylib's own function first, and keeps button 0's
/// events in <see cref="Queue"/>. raylib does not export the window library's functions, so the setter is found in
/// the library's symbol table, checked against an exported function at its known place. Where that cannot be done
/// (another platform, a stripped library) nothing is hooked and the pointer is read per frame, as raylib reports it.
/// </summary>
public static unsafe class GlfwButtonHook
{
    private const string Anchor = "IsMouseButtonDown";
    private const string Setter = "glfwSetMouseButtonCallback";
    private const int LeftButton = 0;
    private const int Release = 0;
    private const int Press = 1;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibCallback;

    /// <summary>Button 0's events since the frame last read them, oldest first; filled only once installed.</summary>
    public static PointerButtonQueue Queue { get; } = new();

    /// <summary>True once the window's button events reach <see cref="Queue"/>.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Hooks the open window's mouse button events; call once after the window opened. False where it cannot.</summary>
    public static bool Install()
    {
        if (Installed) return true;
        nint window = (nint)Raylib.GetWindowHandle();
        if (window == 0 || FindSetter() is not { } setter) return false;
        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setter;
        _raylibCallback = set(window, &OnButton);
        Queue.Clear();
        Installed = true;
        return true;
    }

    /// <summary>
    /// The address of the window library's button-callback setter in the loaded raylib, or null where it cannot be
    /// found for certain: the symbol table read must be the one of the very library loaded.
    /// </summary>
    public static nint? FindSetter()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out nint raylib)
            || !NativeLibrary.TryGetExport(raylib, Anchor, out nint anchor)
            || LoadedFile(anchor) is not var (file, loadedAt))
            return null;
        Span<ulong> offsets = stackalloc ulong[2];
        if (!ElfSymbols.TryFindFunctions(file, [Anchor, Setter], offsets)) return null;
        if (loadedAt + (nint)offsets[0] != anchor) return null;
        return loadedAt + (nint)offsets[1];
    }

    // The file a loaded address comes from, and the address the file was loaded at (glibc's dladdr).
    private static (string File, nint LoadedAt)? LoadedFile(nint address)
    {
        if (!NativeLibrary.TryLoad("libc.so.6", out nint libc) || !NativeLibrary.TryGetExport(libc, "dladdr", out nint dladdr))
            return null;
        // Dl_info: file name, load address, symbol name, symbol address.
        nint* info = stackalloc nint[4];
        if (((delegate* unmanaged<nint, nint*, int>)dladdr)(address, info) == 0 || info[0] == 0 || info[1] == 0) return null;
        return Marshal.PtrToStringUTF8(info[0]) is { Length: > 0 } file ? (file, info[1]) : null;
    }

    // Called on the game's thread while raylib polls the window's events; nothing may escape into the C frames.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (_raylibCallback != null) _raylibCallback(window, button, action, mods);
        if (button != LeftButton || action is not (Press or Release)) return;
        try
        {
            // raylib has taken every earlier motion event of this poll: its pointer stands where the button moved.
            var at = Raylib.GetMousePosition();
            Queue.Add(action == Press, at.X, at.Y);
        }
        catch (Exception)
        {
            // A lost event is mended by the button's state at the frame; a crash here would end the game.
        }
    }
}
