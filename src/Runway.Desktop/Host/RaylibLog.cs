using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Runway.Desktop.Host;

/// <summary>
/// raylib's log, printed the way raylib prints it ("WARNING: AUDIO: ..." on standard output), except that a thread
/// may ask for its own warnings to be left out. The sound device is opened on the start's worker while the main
/// thread opens the window: a machine without sound should not read raylib's warning about it, and raylib's one
/// level for every thread would hide the window's own warnings meanwhile.
/// </summary>
public static unsafe class RaylibLog
{
    // raylib's own message buffer is 256 bytes; a longer line is cut here too rather than overrun.
    private const int LineBytes = 1024;

    [ThreadStatic]
    private static bool t_quiet;

    private static delegate* unmanaged<byte*, nuint, sbyte*, sbyte*, int> _format;
    private static TextWriter _output = Console.Out;

    /// <summary>
    /// Takes over raylib's log, written to <paramref name="output"/> (standard output by default), where the C
    /// library's formatter can be found; false when it could not: the log then stays raylib's own, and
    /// <see cref="Quiet"/> has nothing to act on.
    /// </summary>
    public static bool Install(TextWriter? output = null)
    {
        _output = output ?? Console.Out;
        if (_format == null)
        {
            if (!TryFindFormatter(out nint format)) return false;
            _format = (delegate* unmanaged<byte*, nuint, sbyte*, sbyte*, int>)format;
        }
        Raylib.SetTraceLogCallback(&Write);
        return true;
    }

    /// <summary>Leaves out raylib's warnings raised on this thread until the scope is disposed; errors still show.</summary>
    public static QuietScope Quiet() => new();

    /// <summary>A line as raylib prints it: the level's tag, then the message.</summary>
    public static string Line(TraceLogLevel level, string message) => Tag(level) + message;

    /// <summary>Ends a <see cref="Quiet"/> scope.</summary>
    public readonly struct QuietScope : IDisposable
    {
        public QuietScope() => t_quiet = true;

        public void Dispose() => t_quiet = false;
    }

    private static string Tag(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Trace => "TRACE: ",
        TraceLogLevel.Debug => "DEBUG: ",
        TraceLogLevel.Info => "INFO: ",
        TraceLogLevel.Warning => "WARNING: ",
        TraceLogLevel.Error => "ERROR: ",
        TraceLogLevel.Fatal => "FATAL: ",
        _ => "",
    };

    private static bool TryFindFormatter(out nint format)
    {
        format = 0;
        if (OperatingSystem.IsWindows())
            return NativeLibrary.TryLoad("msvcrt.dll", out nint crt) && NativeLibrary.TryGetExport(crt, "_vsnprintf", out format);
        string libc = OperatingSystem.IsMacOS() ? "/usr/lib/libSystem.dylib" : "libc.so.6";
        return NativeLibrary.TryLoad(libc, out nint lib) && NativeLibrary.TryGetExport(lib, "vsnprintf", out format);
    }

    // raylib has checked its level before calling; nothing may escape into its C frames.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        var kind = (TraceLogLevel)level;
        if (t_quiet && kind == TraceLogLevel.Warning) return;
        try
        {
            byte* line = stackalloc byte[LineBytes];
            int length = Math.Clamp(_format(line, LineBytes, text, args), 0, LineBytes - 1);
            _output.WriteLine(Line(kind, System.Text.Encoding.UTF8.GetString(line, length)));
        }
        catch (Exception)
        {
            // A log line is not worth a crash.
        }
        // raylib stops the program after a fatal message when it prints the message itself.
        if (kind == TraceLogLevel.Fatal) Environment.Exit(1);
    }
}
