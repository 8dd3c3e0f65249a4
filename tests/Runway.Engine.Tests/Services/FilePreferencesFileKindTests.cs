/*
 * Exercises FilePreferences against a settings path that holds something other than a readable
 * plain file, or that has leftover temp files beside it. Each test builds its scene in Folder
 * inside a temp folder, opens a store there with _warnings.Add as its warning sink, and then
 * checks three things together: the values the store returns, what is on disk, and which warnings
 * arrived. xUnit makes a new instance of the class for each case, so the folder and the warning
 * list start empty. The scenes rely on symbolic links, mkfifo and Unix mode bits.
 */
using System.Diagnostics;
using System.Runtime.Versioning;

namespace Runway.Engine.Tests.Services;

/// <summary>What sits at the settings file's place when it is not a plain file of ours: links, pipes, devices, leftovers.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class FilePreferencesFileKindTests : IDisposable
{
    private const int DeadPid = 2_147_483_000; // above any pid the kernel hands out
    /// <summary>
    /// Opening a pipe with no writer blocks and /dev/zero has no end, so a store that tried to read
    /// either would hang; this bounds the wait.
    /// </summary>
    private static readonly TimeSpan OpenLimit = TimeSpan.FromSeconds(10);

    private readonly TempFolder _dir = new();
    private readonly List<string> _warnings = new();

    public void Dispose() => _dir.Dispose();

    private string Folder => Path.Combine(_dir.Root, "runway");
    private string FilePath => Path.Combine(Folder, FilePreferences.FileName);

    public static TheoryData<string> UnreadableKinds()
    {
        var kinds = new TheoryData<string> { "folder", "fifo", "link to /dev/zero", "over the cap", "2 GB" };
        // An administrator reads a file whatever its mode bits say, so the case only means something for a user.
        if (!Environment.IsPrivilegedProcess) kinds.Add("no permission");
        return kinds;
    }

    [Theory]
    [MemberData(nameof(UnreadableKinds))]
    public async Task UnreadableFile_IsNeverTouched_AndChangesLastForTheRunWithOneWarning(string kind)
    {
        Directory.CreateDirectory(Folder);
        Func<string> state = Plant(kind);
        string before = state();

        // Runs on a pool thread so that a blocked constructor fails the next assertion instead of
        // hanging the test run.
        var open = Task.Run(() => new FilePreferences(Folder, _warnings.Add));
        Assert.True(await Task.WhenAny(open, Task.Delay(OpenLimit)) == open, $"opening the store with a {kind} in place did not return");
        var prefs = await open;
        prefs.SetInt("VibratorEnable", 0);
        prefs.SetInt("VibratorEnable", 1);
        prefs.SetInt("VibratorEnable", 0);

        // The last value set, 0, differs from the default of 1, so a 0 here comes from memory.
        Assert.Equal(0, prefs.GetInt("VibratorEnable", 1));
        Assert.False(prefs.Persists);
        var warning = Assert.Single(_warnings);
        Assert.StartsWith($"settings: cannot read {FilePath}: ", warning);
        Assert.Equal(before, state());
        // One entry left means that neither a temp file nor a moved-aside copy remains.
        Assert.Equal(new[] { FilePreferences.FileName }, Directory.GetFileSystemEntries(Folder).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("prefs.json", true)]
    [InlineData("../dotfiles/prefs.json", true)]
    [InlineData("../dotfiles/not-yet.json", false)]
    public void LinkedFile_KeepsItsLink_AndTheFileItPointsAtIsRewritten(string linkTo, bool exists)
    {
        Directory.CreateDirectory(Folder);
        string target = Path.GetFullPath(Path.Combine(Folder, linkTo));
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        if (exists) File.WriteAllText(target, "{\"VibratorEnable\": 1, \"name\": \"x\"}");
        File.CreateSymbolicLink(FilePath, linkTo);

        var prefs = new FilePreferences(Folder, _warnings.Add);
        Assert.Equal(exists ? 1 : -1, prefs.GetInt("VibratorEnable", -1));
        prefs.SetInt("VibratorEnable", 0);

        // Replacing FilePath itself by a rename would turn the link into a plain file and make
        // LinkTarget null.
        Assert.Equal(linkTo, new FileInfo(FilePath).LinkTarget);
        var reloaded = new FilePreferences(Folder, _warnings.Add);
        Assert.Equal(0, reloaded.GetInt("VibratorEnable", 1));
        Assert.Equal(exists ? new[] { "VibratorEnable", "name" } : new[] { "VibratorEnable" }, reloaded.Keys);
        Assert.Contains("\"VibratorEnable\": 0", File.ReadAllText(target));
        Assert.Empty(_warnings);
        Assert.DoesNotContain(Directory.GetFiles(Path.GetDirectoryName(target)!), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void LeftoversOfKilledWrites_AreRemovedAtStart_ButNotThoseOfARunningProcess()
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(FilePath, "{\"VibratorEnable\": 0}");
        string[] stale = [$".{FilePreferences.FileName}.{DeadPid}.{Guid.NewGuid():N}.tmp", $"{FilePreferences.FileName}.{DeadPid}.tmp"];
        // None of these may go: the first carries the pid of this live process, the second has no
        // pid, and the third belongs to another file even though its pid is dead.
        string[] kept = [$".{FilePreferences.FileName}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp", "notes.tmp", $".other.json.{DeadPid}.{Guid.NewGuid():N}.tmp"];
        foreach (string name in stale.Concat(kept)) File.WriteAllText(Path.Combine(Folder, name), "{\"VibratorEnable\"");

        var prefs = new FilePreferences(Folder, _warnings.Add);

        Assert.Equal(0, prefs.GetInt("VibratorEnable", 1));
        Assert.Equal(kept.Append(FilePreferences.FileName).Order(), Directory.GetFiles(Folder).Select(Path.GetFileName).Order());
        Assert.Empty(_warnings);
    }

    // Puts the kind of thing at the file's place; returns a description of it that must not change.
    private Func<string> Plant(string kind)
    {
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(Path.Combine(FilePath, "inside"));
                return () => string.Join(",", Directory.GetFileSystemEntries(FilePath));
            case "fifo":
                Process.Start("mkfifo", FilePath)!.WaitForExit();
                return () => File.GetUnixFileMode(FilePath) + " " + new FileInfo(FilePath).Length;
            case "link to /dev/zero":
                File.CreateSymbolicLink(FilePath, "/dev/zero");
                return () => new FileInfo(FilePath).LinkTarget ?? "no link";
            case "over the cap":
                // The padding alone equals the cap, and the JSON around it takes the file past it.
                File.WriteAllText(FilePath, "{\"VibratorEnable\": 0," + new string(' ', (int)FilePreferences.MaxFileBytes) + "}");
                return () => File.ReadAllText(FilePath).Length.ToString();
            case "2 GB":
                // The long literal matters: 2 * 1024 * 1024 * 1024 is 2,147,483,648, one more than
                // an int can hold.
                using (var fs = File.Create(FilePath)) fs.SetLength(2L * 1024 * 1024 * 1024);
                return () => new FileInfo(FilePath).Length.ToString();
            case "no permission":
                File.WriteAllText(FilePath, "{\"VibratorEnable\": 1, \"name\": \"x\"}");
                File.SetUnixFileMode(FilePath, UnixFileMode.None);
                // The content cannot be read back under this mode, so mode and length serve as the
                // state.
                return () => File.GetUnixFileMode(FilePath) + " " + new FileInfo(FilePath).Length;
            default:
                throw new ArgumentException(kind);
        }
    }
}
