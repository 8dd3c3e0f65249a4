/*
 * Covers how FilePreferences stores integer settings in a JSON file: round trips, foreign and
 * damaged entries, corrupt files, a legacy folder and a folder that cannot be made. The usual
 * pattern is to write through one store and then open another on the same folder, because a new
 * instance can know only what reached the disk. Setup does not create Folder; a test or the store
 * does. Warnings from the stores in a test collect in _warnings, so its count covers the reloads
 * too.
 */
using System.Text.Json;

namespace Runway.Engine.Tests.Services;

public sealed class FilePreferencesTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly List<string> _warnings = new();

    public void Dispose() => _dir.Dispose();

    private string Folder => Path.Combine(_dir.Root, "runway");
    private string FilePath => Path.Combine(Folder, FilePreferences.FileName);

    private FilePreferences Open(string? legacy = null) => new(Folder, _warnings.Add, legacy);

    [Fact]
    public void SetInt_IsReadBackByANewInstance_OnTheSameFolder()
    {
        var prefs = Open();
        Assert.Equal(1, prefs.GetInt("VibratorEnable", 1));
        prefs.SetInt("VibratorEnable", 0);
        prefs.SetInt("Level", 7);
        prefs.SetInt("Level", 8);

        var reloaded = Open();
        Assert.Equal(0, reloaded.GetInt("VibratorEnable", 1));
        Assert.Equal(8, reloaded.GetInt("Level", 0));
        Assert.Empty(_warnings);
        Assert.Equal(new[] { FilePreferences.FileName }, Directory.GetFiles(Folder).Select(Path.GetFileName));
    }

    [Fact]
    public void SetInt_WritesBackEntriesItDoesNotOwn_AsTheyWere()
    {
        var others = new (string Key, string Json)[]
        {
            ("name", "\"x\""), ("vol", "0.5"), ("big", "1e20"), ("exact", "1.0"), ("flag", "true"), ("none", "null"),
            ("obj", "{\"a\": [1, 2], \"b\": {}}"), ("text", "\"caf\\u00e9 \\\"q\\\"\""), ("négatif", "-0.25"),
        };
        Directory.CreateDirectory(Folder);
        File.WriteAllText(FilePath, "{ \"VibratorEnable\": 1, " + string.Join(", ", others.Select(o => $"\"{o.Key}\": {o.Json}")) + " }");

        var prefs = Open();
        Assert.Equal(1, prefs.GetInt("VibratorEnable", 0));
        // 0.5 is a number but not an integer, so the caller's default of 7 comes back.
        Assert.Equal(7, prefs.GetInt("vol", 7));
        prefs.SetInt("VibratorEnable", 0);

        using var doc = JsonDocument.Parse(File.ReadAllText(FilePath));
        var written = doc.RootElement.EnumerateObject().ToList();
        // Order counts as well: the changed entry stays first and the others follow as they were
        // listed.
        Assert.Equal(new[] { "VibratorEnable" }.Concat(others.Select(o => o.Key)), written.Select(p => p.Name));
        Assert.Equal("0", written[0].Value.GetRawText());
        Assert.Equal(others.Select(o => o.Json), written.Skip(1).Select(p => p.Value.GetRawText()));
        Assert.Empty(_warnings);
    }

    [Theory]
    [InlineData("{ \"VibratorEnable\": 0, ")]
    [InlineData("[1, 2]")]
    [InlineData("\0\0\0\0")]
    [InlineData("")]
    public void CorruptFile_ReadsAsEmptyAndIsMovedAsideUnchanged_BeforeTheFirstWrite(string content)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(FilePath, content);
        string bad = FilePath + FilePreferences.CorruptSuffix;

        var prefs = Open();
        // The warning comes from opening, while the move waits for the first SetInt; reading alone
        // leaves the file where it is.
        Assert.Single(_warnings);
        Assert.Equal(1, prefs.GetInt("VibratorEnable", 1));
        Assert.False(File.Exists(bad), "moved aside before anything was written");
        Assert.False(prefs.HasKey("VibratorEnable"));
        prefs.SetInt("Level", 3);
        // With a second write, a store that moved the file again would replace the saved copy with
        // its own valid JSON.
        prefs.SetInt("Level", 4);

        Assert.Equal(content, File.ReadAllText(bad));
        var reloaded = Open();
        // Still one warning, since the reload finds valid JSON.
        Assert.Single(_warnings);
        Assert.Equal(new[] { "Level" }, reloaded.Keys);
        Assert.Equal(4, reloaded.GetInt("Level", 0));
        Assert.Equal(content, File.ReadAllText(bad));
    }

    // A damaged entry is told apart from a missing one, and a set of another key writes it back untouched.
    [Fact]
    public void EntriesThatAreNotIntegers_CountAsStored_ReadAsTheDefault_AndOutliveASetOfAnotherKey()
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(Path.Combine(Folder, FilePreferences.FileName),
            "{ \"VibratorEnable\": \"1\", \"Name\": { \"x\": [1, 2] }, \"Big\": 1e20, \"Level\": 2 }");

        var prefs = Open();
        Assert.True(prefs.HasKey("VibratorEnable"));
        // The default differs from the stored text "1", so a store that converted strings to
        // numbers would return 1 and fail.
        Assert.Equal(0, prefs.GetInt("VibratorEnable", 0));
        Assert.False(prefs.HasKey("Missing"));
        prefs.SetInt("Level", 3);

        var reloaded = Open();
        Assert.Equal(3, reloaded.GetInt("Level", 0));
        Assert.True(reloaded.HasKey("Big"));
        Assert.Equal(new[] { "Big", "Level", "Name", "VibratorEnable" }, reloaded.Keys.Order());
        // Setting the damaged key itself replaces the string with a proper integer.
        reloaded.SetInt("VibratorEnable", 1);
        Assert.Equal(1, Open().GetInt("VibratorEnable", 0));
        Assert.Contains("\"x\"", File.ReadAllText(Path.Combine(Folder, FilePreferences.FileName)));
    }

    [Fact]
    public void FolderOfEarlierBuilds_IsReadWhileTheFolderHasNoFile_AndLeftAsItWas()
    {
        string legacy = Path.Combine(_dir.Root, "old", "runway");
        Directory.CreateDirectory(legacy);
        const string old = "{\"VibratorEnable\": 0, \"name\": \"x\"}";
        File.WriteAllText(Path.Combine(legacy, FilePreferences.FileName), old);

        var prefs = Open(legacy);
        Assert.Equal(0, prefs.GetInt("VibratorEnable", 1));
        // The first write creates the file in Folder with the legacy entries carried over, which
        // is why the reload lists VibratorEnable and name before Level.
        prefs.SetInt("Level", 2);

        var reloaded = Open(legacy);
        Assert.Equal(new[] { "VibratorEnable", "name", "Level" }, reloaded.Keys);
        Assert.Equal(old, File.ReadAllText(Path.Combine(legacy, FilePreferences.FileName)));
        // Once the folder has its own file, the old one no longer speaks.
        prefs.SetInt("VibratorEnable", 1);
        Assert.Equal(1, Open(legacy).GetInt("VibratorEnable", 0));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void SetInt_WarnsOnceAndKeepsValueInMemory_WhenTheFolderCannotBeCreated()
    {
        string blocker = Path.Combine(_dir.Root, "not-a-folder");
        // A plain file where a parent folder is needed makes creating the path beneath it fail.
        File.WriteAllText(blocker, "");
        var prefs = new FilePreferences(Path.Combine(blocker, "runway"), _warnings.Add);

        prefs.SetInt("VibratorEnable", 0);
        prefs.SetInt("VibratorEnable", 1);
        prefs.SetInt("VibratorEnable", 0);

        Assert.Equal(0, prefs.GetInt("VibratorEnable", 1));
        Assert.Single(_warnings);
        Assert.Equal("", File.ReadAllText(blocker));
    }
}
