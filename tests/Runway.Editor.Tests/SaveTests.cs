/*
 * Covers where an edited level is saved, how it is written, and how the game later picks it up.
 * SaveTarget.For chooses the file, LevelSaver writes the document there, and SavedLevels.Apply
 * makes a world load saved copies in place of the shipped levels until Forget removes them. A
 * level can also be handed to a game session as text without any file. Broken levels may be saved,
 * so the tests also follow what happens when the loader refuses one. Temporary folders stand for
 * the settings, which keeps the shipped content unchanged.
 */
using Runway.Bot;
using Runway.Engine;
using Runway.TestSupport;

namespace Runway.Editor.Tests;

public class SaveTests
{
    /// <summary>
    /// The first case has a writable content folder as well, so it shows that the repository goes
    /// first. Settings are used only when there is no repository and the content folder cannot be
    /// written.
    /// </summary>
    [Theory]
    [InlineData(true, true, SaveWhere.Repository)]
    [InlineData(false, true, SaveWhere.Content)]
    [InlineData(false, false, SaveWhere.Settings)]
    public void Target_IsTheRepositoryThenTheContentFolderThenTheSettings(bool fromBuild, bool contentWritable, SaveWhere want)
    {
        // The last argument answers whether a folder can be written, so these made-up paths need
        // not exist.
        var target = SaveTarget.For(2, fromBuild ? "/repo/content" : null, "/game/content", "/home/u/.config/runway", _ => contentWritable)!;
        Assert.Equal(want, target.Where);
        string expected = want switch
        {
            SaveWhere.Repository => "/repo/content/Level/Level2.json",
            SaveWhere.Content => "/game/content/Level/Level2.json",
            _ => "/home/u/.config/runway/levels/Level2.json",
        };
        Assert.Equal(expected, target.File);
        // With no repository, no writable content and no settings folder there is nowhere to save,
        // and the answer is null instead of an exception.
        Assert.Null(SaveTarget.For(2, null, "/game/content", null, _ => false));
    }

    [Fact]
    public void Save_WritesTheEditThroughTheWriter_NamesTheFile_AndLoadsBack()
    {
        using var folder = new TempFolder();
        var doc = Shipped.Open(1);
        var gate = doc.Pieces.First(p => p.Kind == PieceKinds.GatePairAddAdd);
        doc.SetValue(gate, 0, 9);
        var said = new StringWriter();
        var target = new SaveTarget(folder.File("levels/Level1.json"), SaveWhere.Settings);
        string written = LevelSaver.Save(doc, target, said);
        Assert.Equal(target.File, written);
        Assert.Equal(doc.Bytes(), File.ReadAllBytes(written));
        Assert.Contains(written, said.ToString());
        // The save reports itself in exactly one line, which names the file.
        Assert.Single(said.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.False(doc.IsModified);
        // Only the level itself may be in the folder afterwards, so no temporary file is left
        // behind.
        Assert.Equal([written], Directory.GetFiles(Path.GetDirectoryName(written)!));

        var again = LevelDocument.Load(written, 1);
        Assert.Equal(9, again.Pieces.First(p => p.Kind == PieceKinds.GatePairAddAdd).Values[0]);
    }

    [Fact]
    public void SavedCopy_IsPlayedInsteadOfTheShippedLevel_UntilForgotten()
    {
        using var settings = new TempFolder();
        var doc = Shipped.Open(1);
        doc.SetValue(doc.EnemyCrowd!, 0, 7);
        // SavedCopy gives the path where Apply later looks, so the save has to use it to be found.
        LevelSaver.Save(doc, new SaveTarget(SaveTarget.SavedCopy(settings.Root, 1), SaveWhere.Settings), TextWriter.Null);

        using var world = new World(new WorldOptions { ContentRoot = Shipped.ContentRoot, Assemblies = [typeof(LevelManager).Assembly] });
        var lines = new List<string>();
        Assert.Equal([1], SavedLevels.Apply(world, settings.Root, lines.Add));
        Assert.Contains(SaveTarget.SavedCopy(settings.Root, 1), Assert.Single(lines));
        // Seven is the saved crowd; the shipped level has 4, so the number tells which file was
        // loaded.
        Assert.Equal(7, EnemyMembers(world.Content.Load("Level/Level1")));

        Assert.Equal(SaveTarget.SavedCopy(settings.Root, 1), SavedLevels.Forget(world, settings.Root, 1));
        Assert.False(File.Exists(SaveTarget.SavedCopy(settings.Root, 1)));
        // The same world loads the shipped level again, so Forget must also undo the replacement
        // in the content library and not just delete the file.
        Assert.Equal(4, EnemyMembers(world.Content.Load("Level/Level1")));
    }

    [Fact]
    public void SavedCopy_TheLoaderRefuses_IsNotPlayed_AndItsLineSaysWhy()
    {
        // Saving a broken level is allowed as work in progress; starting the game on it must not lose the template.
        using var settings = new TempFolder();
        var doc = Shipped.Open(1);
        doc.SetValue(doc.EnemyCrowd!, 0, 0);
        string copy = SaveTarget.SavedCopy(settings.Root, 1);
        LevelSaver.Save(doc, new SaveTarget(copy, SaveWhere.Settings), TextWriter.Null);

        using var world = new World(new WorldOptions { ContentRoot = Shipped.ContentRoot, Assemblies = [typeof(LevelManager).Assembly] });
        var lines = new List<string>();
        Assert.Empty(SavedLevels.Apply(world, settings.Root, lines.Add));
        string line = Assert.Single(lines);
        Assert.Contains(copy, line);
        Assert.Contains("shipped level", line);
        // No replacement file may stay registered for the level, or a later load would run into
        // the broken copy again.
        Assert.Null(world.Content.FileUsedFor("Level/Level1"));
        Assert.Equal(4, EnemyMembers(world.Content.Load("Level/Level1")));
        // The refused copy is kept, so the unfinished work can still be opened and mended.
        Assert.True(File.Exists(copy));
    }

    [Fact]
    public void LevelText_IsPlayedFromMemory_AndABrokenOneStopsTheLoadWithItsPath()
    {
        var doc = Shipped.Open(2);
        doc.SetValue(doc.EnemyCrowd!, 0, 3);
        var played = GameSession.Create(new LaunchOptions { Level = 2, Headless = true, LevelText = doc.Text() }, new PlatformServices(), null);
        try
        {
            // LostLevel is asked only after a tick, in both halves of this test.
            played.Tick(GameSession.HeadlessFrameDelta);
            Assert.Null(played.LostLevel());
            // LevelManager.Instance is read with the session's world entered, so that it belongs
            // to this world.
            using var scope = played.World.Enter();
            // Counts the members in the running level, which shows that the text's crowd of 3 was
            // really built.
            Assert.Equal(3, LevelManager.Instance.CurrentLevel.Find("Track/EnemyLeader/FollowPos")!.Children.Count);
        }
        finally { played.World.Dispose(); }

        doc.SetValue(doc.EnemyCrowd!, 0, 0);
        var refused = GameSession.Create(new LaunchOptions { Level = 2, Headless = true, LevelText = doc.Text() }, new PlatformServices(), null);
        try
        {
            refused.Tick(GameSession.HeadlessFrameDelta);
            // Create does not throw for the broken text. The failure is reported by LostLevel,
            // with the file, the JSON path of the crowd and the reason.
            Assert.Contains($"Level/Level2.json: {doc.EnemyCrowd!.JsonPath}: the enemy crowd has no member", refused.LostLevel());
        }
        finally { refused.World.Dispose(); }
    }

    /// <summary>
    /// Reads the crowd's size from the template the game loaded, not from the editor's document, so
    /// it shows what would be played.
    /// </summary>
    private static int EnemyMembers(Template level) =>
        LevelLayout.Read(level).EnemyCrowd!.Values[0];
}
