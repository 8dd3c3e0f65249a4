/*
 * Saves edited levels with key presses and compares the files on disk with the level's text. Each
 * test case works on its own temporary copy of the content, made in the constructor and removed in
 * Dispose. One test holds back the save of a level that no checked run wins until it is asked for
 * again; the other makes the content folder unwritable, so the save goes to the settings folder.
 */
using Raylib_cs;
using Runway.Desktop.Editor;
using Runway.Desktop.Tests.Support;
using Runway.Editor;

namespace Runway.Desktop.Tests.Editor;

/// <summary>Saving from the editor: where the file goes, and the one question before saving a level no run wins.</summary>
public sealed class EditorSaveTests : IDisposable
{
    private readonly TempFolder _content = new();
    private readonly TestClock _clock = new();

    /// <summary>
    /// Time moves only when a test sets it, so the play check's quiet period passes without
    /// waiting.
    /// </summary>
    private sealed class TestClock : IEditorClock
    {
        public double Seconds { get; set; }
    }

    public EditorSaveTests() => GameProcess.CopyTree(Path.Combine(AppContext.BaseDirectory, "content"), _content.Root);

    public void Dispose() => _content.Dispose();

    private string LevelFile => Path.Combine(_content.Root, "Level", "Level1.json");

    /// <summary>
    /// With 40 enemies no run wins, so the first Ctrl+S leaves the file alone and the second writes
    /// it: false, true. With 5 enemies the first press already writes.
    /// </summary>
    [Theory]
    [InlineData(40, 2)]
    [InlineData(5, 1)]
    public void CtrlS_OnALevelNoRunWins_AsksOnceBeforeSaving(int enemies, int pressesToSave)
    {
        var check = new PlayCheck(_clock, workers: 3, randomPlayers: 2);
        using var editor = new EditorFixture(content: _content.Root, check: check);
        var crowd = editor.Level.Pieces.Single(p => p.Label == "Enemy crowd");
        editor.Level.SetValue(crowd.Id, "size", enemies);
        // The order matters: the edit, then the quiet time, then a frame in which the editor can
        // notice it, then the wait for the result. A save pressed before the check has finished
        // would have no verdict to ask about.
        _clock.Seconds += PlayCheck.QuietSeconds + 1;
        editor.Frame();
        check.Wait();
        byte[] shipped = File.ReadAllBytes(LevelFile);

        var written = new List<bool>();
        for (int i = 0; i < pressesToSave; i++)
        {
            editor.Key(KeyboardKey.S, ctrl: true);
            written.Add(!File.ReadAllBytes(LevelFile).AsSpan().SequenceEqual(shipped));
        }

        Assert.Equal(enemies > 36, editor.Level.Check!.NoneWon);
        Assert.Equal([.. Enumerable.Repeat(false, pressesToSave - 1), true], written);
        Assert.Equal(editor.Level.Text(), File.ReadAllText(LevelFile));
    }

    // An installed game cannot write its content folder: the level goes to the settings folder, which the game plays.
    [Fact]
    public void CtrlS_WithTheContentFolderShut_SavesIntoTheSettingsFolder_AndCtrlBackspaceGoesBackToTheShippedLevel()
    {
        using var editor = new EditorFixture(content: _content.Root, contentShut: true);
        var stone = editor.PieceNamed("Stone", 37f);
        editor.Level.Delete(stone.Id);
        byte[] shipped = File.ReadAllBytes(LevelFile);

        editor.Key(KeyboardKey.S, ctrl: true);

        string copy = SaveTarget.SavedCopy(editor.SettingsFolder, 1);
        Assert.Equal(editor.Level.Text(), File.ReadAllText(copy));
        // The shipped file must keep its bytes, as the edit lives only in the copy.
        Assert.Equal(shipped, File.ReadAllBytes(LevelFile));
        Assert.Equal(copy, editor.Level.Override);
        Assert.Contains(copy, editor.Screen.Status);

        // Going back deletes the saved copy and also loads the shipped level into the open editor,
        // which brings the deleted stone back.
        editor.Key(KeyboardKey.Backspace, ctrl: true);

        Assert.False(File.Exists(copy));
        Assert.Null(editor.Level.Override);
        Assert.Equal(File.ReadAllText(LevelFile), editor.Level.Text());
    }
}
