using System.Text.Json;

namespace Runway.Engine.Tests.Services;

/// <summary>
/// The file changes under a running store (another window, the player's editor, a restore): every write starts from
/// what the file holds at that moment and puts back only the keys this store changed.
/// </summary>
public sealed class FilePreferencesMergeTests : IDisposable
{
    private const string AtStart = """{ "VibratorEnable": 1, "name": "x", "DesktopMuted": 0 }""";
    private const int TwoMiB = 2 * 1024 * 1024;

    private readonly TempFolder _dir = new();
    private readonly List<string> _warnings = new();

    public void Dispose() => _dir.Dispose();

    private string Folder => Path.Combine(_dir.Root, "runway");
    private string FilePath => Path.Combine(Folder, FilePreferences.FileName);
    private string BadPath => FilePath + FilePreferences.CorruptSuffix;

    // What another writer leaves at the file's place, and the file (or .bad copy) our next write must leave.
    private sealed record Case(string Name, Action<string> Replace, string? Expected, string? ExpectedBad = null, bool Untouched = false);

    private static List<Case> All()
    {
        var cases = new List<Case>
        {
            new("another writer's edit", p => File.WriteAllText(p, """{ "VibratorEnable": 1, "name": "y", "DesktopMuted": 1, "added": [1, 2] }"""),
                """{"VibratorEnable":0,"name":"y","DesktopMuted":1,"added":[1,2],"Level":3}"""),
            new("keys removed by another writer", p => File.WriteAllText(p, """{ "DesktopMuted": 1 }"""),
                """{"DesktopMuted":1,"VibratorEnable":0,"Level":3}"""),
            new("file deleted", File.Delete, """{"VibratorEnable":0,"Level":3}"""),
            new("not JSON", p => File.WriteAllText(p, "{ half a file"), """{"VibratorEnable":0,"Level":3}""", ExpectedBad: "{ half a file"),
            new("not an object", p => File.WriteAllText(p, "[1, 2]"), """{"VibratorEnable":0,"Level":3}""", ExpectedBad: "[1, 2]"),
            new("2 MiB", p => File.WriteAllText(p, "{\"VibratorEnable\": 1," + new string(' ', TwoMiB) + "}"), null, Untouched: true),
            new("folder", p => { File.Delete(p); Directory.CreateDirectory(Path.Combine(p, "inside")); }, null, Untouched: true),
        };
        // An administrator reads a file whatever its mode bits say, so the case only means something for a user.
        if (!OperatingSystem.IsWindows() && !Environment.IsPrivilegedProcess)
            cases.Add(new Case("no permission", p => { if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(p, UnixFileMode.None); }, null, Untouched: true));
        return cases;
    }

    public static TheoryData<string> Cases() => new(All().Select(c => c.Name));

    // Our store changes one key, another writer replaces the file, our store changes a second key: the second write
    // is judged on the replacement and carries both of our keys, nothing else of ours.
    [Theory]
    [MemberData(nameof(Cases))]
    public void Write_MergesOnlyOurChangedKeysIntoTheFileAsItIsNow_OrLeavesItAlone(string name)
    {
        var c = All().Single(x => x.Name == name);
        Directory.CreateDirectory(Folder);
        File.WriteAllText(FilePath, AtStart);
        var prefs = new FilePreferences(Folder, _warnings.Add);
        prefs.SetInt("VibratorEnable", 0);

        c.Replace(FilePath);
        string before = Snapshot();
        prefs.SetInt("Level", 3);
        prefs.SetInt("Level", 3);

        // This run's own values are served whatever became of the file.
        Assert.Equal(0, prefs.GetInt("VibratorEnable", 1));
        Assert.Equal(3, prefs.GetInt("Level", 0));
        Assert.DoesNotContain(Directory.GetFiles(Folder), f => f.EndsWith(".tmp", StringComparison.Ordinal));
        if (c.Untouched)
        {
            Assert.Equal(before, Snapshot());
            Assert.False(File.Exists(BadPath));
            Assert.False(prefs.Persists);
            Assert.Single(_warnings);
            return;
        }
        Assert.Equal(c.Expected, Compact(File.ReadAllText(FilePath)));
        if (c.ExpectedBad == null)
        {
            Assert.False(File.Exists(BadPath));
            Assert.Empty(_warnings);
        }
        else
        {
            Assert.Equal(c.ExpectedBad, File.ReadAllText(BadPath));
            Assert.Contains(FilePreferences.FileName + FilePreferences.CorruptSuffix, Assert.Single(_warnings));
        }
    }

    // Two stores opened on one folder, as two windows are: each close writes only what that window changed.
    [Fact]
    public void Write_KeepsAnotherStoresChange_WhenThisStoreNeverTouchedTheKey()
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(FilePath, AtStart);
        var a = new FilePreferences(Folder, _warnings.Add);
        var b = new FilePreferences(Folder, _warnings.Add);

        a.SetInt("VibratorEnable", 0);
        b.SetInt("DesktopMuted", 1);
        a.SetInt("DesktopWindowX", 40);

        var reread = new FilePreferences(Folder, _warnings.Add);
        Assert.Equal(0, reread.GetInt("VibratorEnable", 1));
        Assert.Equal(1, reread.GetInt("DesktopMuted", 0));
        Assert.Equal(40, reread.GetInt("DesktopWindowX", 0));
        Assert.Equal(new[] { "VibratorEnable", "name", "DesktopMuted", "DesktopWindowX" }, reread.Keys);
        // Each store still reads its own memory: b never set the vibration key, and a's writes do not reach it.
        Assert.Equal(1, b.GetInt("VibratorEnable", 0));
        Assert.Empty(_warnings);
    }

    // Rewritten to one line without spaces, so cases compare what the file holds rather than its layout.
    private static string Compact(string json)
    {
        using var doc = JsonDocument.Parse(json);
        return JsonSerializer.Serialize(doc.RootElement);
    }

    // What sits at the file's place, to tell whether a write touched it.
    private string Snapshot()
    {
        if (Directory.Exists(FilePath)) return "folder: " + string.Join(",", Directory.GetFileSystemEntries(FilePath));
        var info = new FileInfo(FilePath);
        if (!info.Exists) return "none";
        string mode = OperatingSystem.IsWindows() ? "" : info.UnixFileMode.ToString();
        return $"{mode} {info.Length} {info.LastWriteTimeUtc.Ticks}";
    }
}
