/*
 * Reloads a running game's level from content files and checks that a good reload replaces the
 * level, while a bad file leaves the old one in play and is named in the returned error. Reload
 * returns null on success and a message otherwise. Each test starts the game on its own copy of
 * the repository's content, so it can break, delete or replace files freely; a second copy serves
 * as the edited folder.
 */
using System.Text.Json.Nodes;
using Runway.Bot.Autoplay;

namespace Runway.Game.Tests.EndToEnd;

public sealed class LevelReloaderTests : IDisposable
{
    private readonly string _played = CopyOfContent();
    private readonly string _edited = CopyOfContent();

    public void Dispose()
    {
        // The catch sits inside the loop, so a folder that cannot be deleted does not keep the
        // other from being removed.
        foreach (string dir in new[] { _played, _edited })
            try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Reload_RestartsTheLevelWithTheEditedFile_AndClosesAShownPanel()
    {
        var f = new GameFixture(_played).Start();
        var old = LevelManager.Instance.CurrentLevel;
        FailPanel.ShowPanel(Array.Empty<object>());
        // Only the second copy is changed, so the 9 found on the gate later can have come from
        // nowhere but the folder passed to Reload.
        Edit(_edited, "Level/Level1", root => Gate1(root)["overrides"]!["AddAreaBehaviour.left"] = 9);

        string? error = LevelReloader.Reload(f.World, _edited);
        f.Frame();

        Assert.Null(error);
        var level = LevelManager.Instance.CurrentLevel;
        Assert.NotSame(old, level);
        Assert.True(old.IsDestroyed);
        Assert.Equal(9, level.Find("Track/Gate1")!.GetComponent<AddAreaBehaviour>()!.left);
        Assert.False(FailPanel.Panel.Node.ActiveInHierarchy);
        Assert.Equal(StateManager.State.ReadyWalking, StateManager.Instance.GameState);
        Assert.Empty(f.Errors);
    }

    /// <summary>
    /// The level, the follower template and an animation file are each broken in turn: a reload
    /// must also catch errors in files the level depends on, before it gives up the old level.
    /// </summary>
    [Theory]
    [InlineData("Level/Level1", "Level1.json")]
    [InlineData("Follow/Man", "Man.json")]
    [InlineData("Animation/Crowd", "Crowd.json")]
    public void Reload_KeepsTheOldLevelAndNamesTheFile_WhenAFileIsBroken(string path, string fileName)
    {
        var f = new GameFixture(_played).Start();
        var old = LevelManager.Instance.CurrentLevel;
        string file = Path.Combine(_played, path + ".json");
        string good = File.ReadAllText(file);
        // Half of a JSON object lacks its closing brace and cannot parse.
        File.WriteAllText(file, good[..(good.Length / 2)]);

        // Called without a folder, so the reload reads the content the game is already running on,
        // where the broken file lies.
        string? error = LevelReloader.Reload(f.World);
        f.Frame();

        Assert.NotNull(error);
        Assert.Contains(fileName, error);
        Assert.Same(old, LevelManager.Instance.CurrentLevel);
        Assert.False(old.IsDestroyed);

        // Mending the file is enough for the next reload; nothing stale is kept.
        File.WriteAllText(file, good);
        Assert.Null(LevelReloader.Reload(f.World));
        f.Frame();
        Assert.True(old.IsDestroyed);
    }

    // F5 in the window once froze in open() on a pipe and ended the process on a device; now it reports and plays on.
    [Theory]
    [InlineData("fifo", "Level/Level1.json: $: is not a regular file")]
    [InlineData("zero", "Level/Level1.json: $: is not a regular file")]
    [InlineData("folder", "Level/Level1.json: $: is a folder")]
    public async Task Reload_KeepsTheOldLevelAndSaysWhy_WhenTheLevelFileIsNoContentFile(string kind, string error)
    {
        var f = new GameFixture(_played).Start();
        var old = LevelManager.Instance.CurrentLevel;
        string file = Path.Combine(_played, "Level", "Level1.json");
        // The real file has to go first, because mkfifo, the symbolic link and the folder cannot
        // be created over an existing file.
        File.Delete(file);
        switch (kind)
        {
            case "fifo": System.Diagnostics.Process.Start("mkfifo", file)!.WaitForExit(); break;
            case "zero": File.CreateSymbolicLink(file, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(file); break;
        }

        string? said;
        try
        {
            // Opening a pipe for reading blocks until a writer appears, so the reload runs on
            // another thread with a time limit. WaitAsync only stops waiting; the blocked thread
            // stays, which is why the catch below opens the pipe for writing.
            said = await Task.Run(() => LevelReloader.Reload(f.World)).WaitAsync(ReloadTimeout);
        }
        catch (TimeoutException)
        {
            // Let the reader stuck in open() go, so that the test run can end.
            using (new FileStream(file, FileMode.Open, FileAccess.Write)) { }
            // Rethrown, so a reload that hangs still fails the test.
            throw;
        }
        // One more frame shows that the game plays on after the refused reload.
        f.Frame();

        Assert.Equal(error, said);
        Assert.Same(old, LevelManager.Instance.CurrentLevel);
        Assert.False(old.IsDestroyed);
    }

    private static readonly TimeSpan ReloadTimeout = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Returns the node inside the parsed tree, not a copy, so a change to it is written out with
    /// the root by Edit. First throws if the level no longer has a Track or a Gate1, so a renamed
    /// node fails the test at once.
    /// </summary>
    private static JsonNode Gate1(JsonNode root) =>
        root["children"]!.AsArray().First(c => c!["name"]?.GetValue<string>() == "Track")!["children"]!.AsArray()
            .First(c => c!["name"]?.GetValue<string>() == "Gate1")!;

    private static void Edit(string contentRoot, string path, Action<JsonNode> change)
    {
        string file = Path.Combine(contentRoot, path + ".json");
        var root = JsonNode.Parse(File.ReadAllText(file))!;
        change(root);
        File.WriteAllText(file, root.ToJsonString());
        // Newer than the played copy whatever the clock's resolution.
        File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddMinutes(1));
    }

    private static string CopyOfContent()
    {
        // The random name keeps copies apart, both the two of one test and those of tests running
        // at the same time.
        string to = Path.Combine(Path.GetTempPath(), "runway-reload-" + Guid.NewGuid().ToString("N"));
        foreach (string file in Directory.GetFiles(GameFixture.RepoContent, "*.json", SearchOption.AllDirectories))
        {
            // Keeping the relative path preserves the folder layout, so names such as
            // "Level/Level1" still lead to their files in the copy.
            string target = Path.Combine(to, Path.GetRelativePath(GameFixture.RepoContent, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return to;
    }
}
