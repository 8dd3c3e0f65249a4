using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Runway.Engine;

namespace Runway.Desktop.Host;

/// <summary>
/// raylib answers F12 (a screenshot) and Ctrl+F12 (a GIF recording, started and then saved) on its own, and would
/// write the file into the working folder through any link planted there. Every file raylib saves comes here
/// instead and goes through the safe writer into the screenshots folder, under a name with the time in it.
/// </summary>
public static unsafe class RaylibFiles
{
    /// <summary>The folder, inside the folder the game was started in, that raylib's captures go to.</summary>
    public const string Folder = "screenshots";

    private static TraceLogLevel _logLevel = TraceLogLevel.Warning;
    private static bool _quieted;

    /// <summary>Routes raylib's file writes here; <paramref name="logLevel"/> is the trace level the window runs at.</summary>
    public static void Install(TraceLogLevel logLevel)
    {
        _logLevel = logLevel;
        Raylib.SetSaveFileDataCallback(&Save);
    }

    /// <summary>
    /// Call once a frame: after a capture raylib looks for its file where it asked to write it and warns that it is
    /// missing, so its log is held at errors from the write until the next frame.
    /// </summary>
    public static void RestoreLog()
    {
        if (!_quieted) return;
        _quieted = false;
        Raylib.SetTraceLogLevel(_logLevel);
    }

    /// <summary>Where a file raylib names is written: the screenshots folder, the kind of file and the time.</summary>
    public static string TargetFor(string raylibName, DateTime now)
    {
        string extension = Path.GetExtension(raylibName).ToLowerInvariant();
        string kind = extension switch
        {
            ".png" => "screenshot",
            ".gif" => "recording",
            _ => "raylib",
        };
        string stamp = now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        return Path.Combine(Directory.GetCurrentDirectory(), Folder, $"{kind}-{stamp}{extension}");
    }

    /// <summary>Writes raylib's bytes for a file it named; returns whether it was written and the line to print.</summary>
    public static (bool Written, string Line) Write(string raylibName, ReadOnlySpan<byte> data)
    {
        string target = TargetFor(raylibName, DateTime.Now);
        try
        {
            SafeFile.Write(target, data);
            return (true, $"runway: written {Path.GetRelativePath(Directory.GetCurrentDirectory(), target)}");
        }
        catch (FileWriteException ex)
        {
            return (false, $"runway: {ex.Message}");
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static CBool Save(sbyte* fileName, void* data, int size)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        _quieted = true;
        // Nothing may escape into raylib's C frames: any failure is a line on standard error.
        try
        {
            string name = Marshal.PtrToStringUTF8((nint)fileName) ?? "";
            var (written, line) = Write(name, size > 0 ? new ReadOnlySpan<byte>(data, size) : ReadOnlySpan<byte>.Empty);
            Console.Error.WriteLine(line);
            return written;
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine($"runway: a capture was not written: {ex.Message}");
            return false;
        }
    }
}
