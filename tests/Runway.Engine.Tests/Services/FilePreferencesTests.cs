namespace Runway.Engine.Tests.Services;

public sealed class FilePreferencesTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly List<string> _warnings = new();

    public void Dispose() => _dir.Dispose();

    private string Folder => Path.Combine(_dir.Root, "runway");

    private FilePreferences Open() => new(Folder, _warnings.Add);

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

    [Theory]
    [InlineData("{ \"VibratorEnable\": 0, ", "")]
    [InlineData("[1, 2]", "")]
    [InlineData("\0\0\0\0", "")]
    [InlineData("{ \"VibratorEnable\": 0, \"Name\": \"x\", \"Big\": 1e20 }", "VibratorEnable")]
    public void Corruption_ReadsAsEmptyOrGoodEntries_WarnsOnceAndIsReplacedByNextSet(string content, string kept)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(Path.Combine(Folder, FilePreferences.FileName), content);

        var prefs = Open();
        Assert.Single(_warnings);
        Assert.Equal(kept == "" ? 1 : 0, prefs.GetInt("VibratorEnable", 1));
        prefs.SetInt("Level", 3);

        var reloaded = Open();
        Assert.Single(_warnings);
        Assert.Equal(3, reloaded.GetInt("Level", 0));
        Assert.Equal(kept == "" ? 1 : 0, reloaded.GetInt("VibratorEnable", 1));
        Assert.Equal(kept == "" ? new[] { "Level" } : new[] { "Level", kept }, reloaded.Keys.Order());
    }

    [Fact]
    public void SetInt_WarnsAndKeepsValueInMemory_WhenTheFolderCannotBeCreated()
    {
        string blocker = Path.Combine(_dir.Root, "not-a-folder");
        File.WriteAllText(blocker, "");
        var prefs = new FilePreferences(Path.Combine(blocker, "runway"), _warnings.Add);

        prefs.SetInt("VibratorEnable", 0);

        Assert.Equal(0, prefs.GetInt("VibratorEnable", 1));
        Assert.Single(_warnings);
    }
}
