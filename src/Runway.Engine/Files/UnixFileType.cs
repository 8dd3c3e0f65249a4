using System.Runtime.InteropServices;

namespace Runway.Engine;

/// <summary>
/// The file type from the C library's stat, which .NET does not expose: it tells a regular file from a pipe or a
/// device before the file is opened (opening a pipe to read waits for a writer).
/// </summary>
internal static unsafe class UnixFileType
{
    private const int StatBufferBytes = 512;
    private const uint TypeMask = 0xF000;
    private const uint RegularFile = 0x8000;

    [DllImport("libc", EntryPoint = "stat", SetLastError = true)]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte* buffer);

    /// <summary>True for a regular file (links followed), false for anything else, null when it cannot be told.</summary>
    public static bool? IsRegular(string path)
    {
        // Where st_mode sits in struct stat: after dev, ino and nlink on x86-64; after dev and ino on the 64-bit
        // generic layout (Arm64).
        int offset = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => 24,
            Architecture.Arm64 => 16,
            _ => -1,
        };
        if (offset < 0 || !(OperatingSystem.IsLinux())) return null;
        byte* buffer = stackalloc byte[StatBufferBytes];
        try
        {
            if (Stat(path, buffer) != 0) return null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        uint mode = *(uint*)(buffer + offset);
        return (mode & TypeMask) == RegularFile;
    }
}
