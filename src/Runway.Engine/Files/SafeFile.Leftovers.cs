using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Runway.Engine;

public static partial class SafeFile
{
    /// <summary>
    /// Removes the temporary files that writes to <paramref name="path"/> left behind when their process was killed
    /// between creating and renaming them; those of a process still running are its writes in flight and stay. Never
    /// throws: a leftover that cannot be removed does no harm, and the next start tries again.
    /// </summary>
    public static void RemoveStaleTemporaries(string path)
    {
        string folder = Path.GetDirectoryName(path) is { Length: > 0 } parent ? parent : ".";
        string name = Regex.Escape(Path.GetFileName(path));
        // Ours are ".<name>.<pid>.<id>.tmp" (see TempPathFor); "<name>.<pid>.tmp" is how earlier builds wrote settings.
        var pattern = new Regex($@"^(?:\.{name}\.(?<pid>\d+)\.[0-9a-f]{{32}}|{name}\.(?<pid>\d+)){Regex.Escape(TempSuffix)}$");
        try
        {
            if (!Directory.Exists(folder)) return;
            foreach (string file in Directory.EnumerateFiles(folder, "*" + TempSuffix))
            {
                var match = pattern.Match(Path.GetFileName(file));
                if (match.Success && !IsRunning(match.Groups["pid"].Value)) File.Delete(file);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static bool IsRunning(string pidText)
    {
        if (!int.TryParse(pidText, out int pid)) return false;
        if (pid == Environment.ProcessId) return true;
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }
}
