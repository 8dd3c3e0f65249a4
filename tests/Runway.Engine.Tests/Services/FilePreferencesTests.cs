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
    [InlineData("{ \"VibratorEnable\": 0, ")]
    [InlineData("[1, 2]")]
    [InlineData("\0\0\0\0")]
    public void Corruption_ReadsAsEmpty_WarnsOnceAndIsReplacedByNextSet(string content)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(Path.Combine(Folder, FilePreferences.FileName), content);

        var prefs = Open();
        Assert.Single(_warnings);
        Assert.Equal(1, prefs.GetInt("VibratorEnable", 1));
        Assert.False(prefs.HasKey("VibratorEnable"));
        prefs.SetInt("Level", 3);

        var reloaded = Open();
        Assert.Single(_warnings);
        Assert.Equal(3, reloaded.GetInt("Level", 0));
        Assert.Equal(1, reloaded.GetInt("VibratorEnable", 1));
        Assert.Equal(new[] { "Level" }, reloaded.Keys);
    }

    // A damaged entry is told apart from a missing one, and a set of another key writes it back untouched.
    [Fact]
    public void EntriesThatAreNotIntegers_CountAsStored_ReadAsTheDefault_AndOutliveASetOfAnotherKey()
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(Path.Combine(Folder, FilePreferences.FileName),
            "{ \"VibratorEnable\": \"1\", \"Name\": { \"x\": [1, 2] }, \"Big\": 1e20, \"Level\": 2 }");

        var prefs = Open();
        var warning = Assert.Single(_warnings);
        Assert.Contains("VibratorEnable, Name, Big", warning);
        Assert.True(prefs.HasKey("VibratorEnable"));
        Assert.Equal(0, prefs.GetInt("VibratorEnable", 0));
        Assert.False(prefs.HasKey("Missing"));
        prefs.SetInt("Level", 3);

        var reloaded = Open();
        Assert.Equal(3, reloaded.GetInt("Level", 0));
        Assert.True(reloaded.HasKey("Big"));
        Assert.Equal(new[] { "Big", "Level", "Name", "VibratorEnable" }, reloaded.Keys.Order());
        reloaded.SetInt("VibratorEnable", 1);
        Assert.Equal(1, Open().GetInt("VibratorEnable", 0));
        Assert.Contains("\"x\"", File.ReadAllText(Path.Combine(Folder, FilePreferences.FileName)));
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
