namespace Runway.Engine;

/// <summary>
/// Every file the program writes and every outside file it reads goes through here: writes land in a temporary file
/// in the target's folder and are renamed over the target, so a crash never leaves a torn file and a symlink planted
/// at the target is replaced rather than followed; reads take regular files only, up to a size cap.
/// </summary>
public static partial class SafeFile
{
    private const string TempSuffix = ".tmp";
    // The name a folder's probe makes its temporary file after, as if writing a file of this name.
    private const string ProbeName = "write-check";

    /// <summary>The <see cref="FileReadException.Reason"/> of a read whose file does not exist.</summary>
    public const string MissingReason = "does not exist";

    /// <summary>Writes bytes to a path atomically, creating its folders; throws <see cref="FileWriteException"/>.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var content = bytes.ToArray();
        Write(path, s => s.Write(content));
    }

    /// <summary>Writes text (UTF-8, no byte order mark) to a path atomically; throws <see cref="FileWriteException"/>.</summary>
    public static void WriteText(string path, string text) =>
        Write(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Lets a callback fill the file's stream, then renames it into place; throws <see cref="FileWriteException"/>.</summary>
    public static void Write(string path, Action<Stream> fill)
    {
        string full = Target(path);
        string folder = Path.GetDirectoryName(full) ?? ".";
        string temp = TempPathFor(full);
        try
        {
            Directory.CreateDirectory(folder);
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fill(fs);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(temp);
            throw new FileWriteException(path, Reason(ex));
        }
        catch
        {
            // Whatever the callback throws, its half-written file goes: the caller hears the fault, the folder keeps no trace.
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Tries a write to the path before there is anything to write, without touching the target: what a write refuses
    /// at the target is refused, missing folders are created as a write creates them, and a temporary file is made
    /// beside the target and removed. Throws <see cref="FileWriteException"/> with the line the write would end in.
    /// </summary>
    public static void Probe(string path)
    {
        string full = Target(path);
        ProbeIn(Path.GetDirectoryName(full) ?? ".", TempPathFor(full), path);
    }

    /// <summary>
    /// Checks now that files can be written into a folder, creating it if missing, and leaves nothing in it; throws
    /// <see cref="FileWriteException"/> naming the folder.
    /// </summary>
    public static void ProbeFolder(string folder)
    {
        string full = FullPath(folder);
        ProbeIn(full, TempPathFor(Path.Combine(full, ProbeName)), folder);
    }

    /// <summary>The temporary name a write to this path uses: hidden beside it, unique to this process.</summary>
    public static string TempPathFor(string fullPath) =>
        Path.Combine(Path.GetDirectoryName(fullPath) ?? ".",
            $".{Path.GetFileName(fullPath)}.{Environment.ProcessId}.{Guid.NewGuid():N}{TempSuffix}");

    /// <summary>
    /// Reads a regular file of at most <paramref name="maxBytes"/> bytes as text; anything else (missing, a folder,
    /// a device, a pipe, too big, unreadable) throws <see cref="FileReadException"/> with a short reason.
    /// </summary>
    public static string ReadText(string path, long maxBytes)
    {
        FileInfo info;
        try { info = new FileInfo(path); }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new FileReadException(path, "not a usable path");
        }
        if (Directory.Exists(path)) throw new FileReadException(path, "is a folder");
        if (!info.Exists) throw new FileReadException(path, MissingReason);
        // A link is judged by what it points at: a link to a device or a pipe is refused like the device itself.
        FileInfo? target;
        try { target = info.LinkTarget != null ? info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo : info; }
        catch (IOException) { target = null; }
        if (target == null || !target.Exists) throw new FileReadException(path, "is a link to nothing");
        if (!IsRegular(target)) throw new FileReadException(path, "is not a regular file");
        if (target.Length > maxBytes) throw new FileReadException(path, $"is larger than {maxBytes:N0} bytes");
        try
        {
            using var fs = new FileStream(target.FullName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            // The size is checked again while reading: the file may grow between the check and the read.
            var buffer = new byte[Math.Min(maxBytes + 1, target.Length + 1)];
            int total = 0, n;
            while (total < buffer.Length && (n = fs.Read(buffer, total, buffer.Length - total)) > 0) total += n;
            if (total > maxBytes) throw new FileReadException(path, $"is larger than {maxBytes:N0} bytes");
            return System.Text.Encoding.UTF8.GetString(buffer, 0, total);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new FileReadException(path, Reason(ex));
        }
    }

    // The full path of a target the writer may replace, or why it may not.
    private static string Target(string path)
    {
        string full = FullPath(path);
        if (Directory.Exists(full)) throw new FileWriteException(path, "is a folder");
        // A device or a pipe at the target is somebody else's: renaming over it would replace it, writing through
        // it would send the output elsewhere. Only a link (replaced) or a regular file (rewritten) is ours to touch.
        var existing = new FileInfo(full);
        if (existing.Exists && existing.LinkTarget == null && !IsRegular(existing))
            throw new FileWriteException(path, "is not a regular file");
        return full;
    }

    private static string FullPath(string path)
    {
        try { return Path.GetFullPath(path); }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new FileWriteException(path, "not a usable path");
        }
    }

    // The write's own first steps, its folders and its temporary file, taken and undone; the target is never opened.
    private static void ProbeIn(string folder, string temp, string shown)
    {
        try
        {
            Directory.CreateDirectory(folder);
            new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None).Dispose();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new FileWriteException(shown, Reason(ex));
        }
        finally
        {
            TryDelete(temp);
        }
    }

    private static bool IsRegular(FileInfo f) =>
        OperatingSystem.IsWindows()
            ? (f.Attributes & (FileAttributes.Device | FileAttributes.Directory)) == 0
            : UnixFileType.IsRegular(f.FullName) ?? true;

    private static string Reason(Exception ex) => ex switch
    {
        UnauthorizedAccessException => "permission denied",
        DirectoryNotFoundException => "its folder cannot be created",
        _ => ex.Message,
    };

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
