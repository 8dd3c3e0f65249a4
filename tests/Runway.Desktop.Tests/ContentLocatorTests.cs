using System.Reflection;
using Runway.Bot;

namespace Runway.Desktop.Tests;

/// <summary>F5 copies edits from the repository's content only into the build that recorded it, never into a copy.</summary>
public sealed class ContentLocatorTests
{
    [Theory]
    [InlineData("build", "build", true, true)]
    [InlineData("build/", "build", true, true)]
    [InlineData("copy", "build", true, false)]
    [InlineData("build", null, true, false)]
    [InlineData("build", "build", false, false)]
    public void SourceContent_IsTheRecordedFolder_OnlyForTheRecordedBuildAndWithAStartupScene(
        string running, string? recordedBuild, bool sourceHasStartup, bool found)
    {
        using var temp = new TempFolder();
        string source = temp.File("content");
        Directory.CreateDirectory(source);
        if (sourceHasStartup) File.WriteAllText(Path.Combine(source, "Startup.json"), "{}");
        // A content folder in a parent of the running build is no longer a reason to use it.
        Directory.CreateDirectory(temp.File("src"));

        string? result = ContentLocator.SourceContent(temp.File(running), recordedBuild == null ? null : temp.File(recordedBuild), source);

        Assert.Equal(found ? source : null, result);
    }

    [Fact]
    public void Build_RecordsItsOutputFolderAndTheRepositorysContent()
    {
        var metadata = typeof(CommandLine).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().ToDictionary(a => a.Key, a => a.Value);

        string? source = ContentLocator.SourceContent(GameProcess.AppFolder, metadata[ContentLocator.OutputKey], metadata[ContentLocator.SourceKey]);

        Assert.NotNull(source);
        Assert.True(File.Exists(Path.Combine(source, "Level", "Level1.json")), source);
        Assert.Equal("content", Path.GetFileName(Path.TrimEndingDirectorySeparator(source)));
    }
}
