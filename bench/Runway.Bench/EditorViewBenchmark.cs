using BenchmarkDotNet.Attributes;
using Runway.Desktop.Editor;

namespace Runway.Bench;

/// <summary>
/// The window's side of the editor's waits, without drawing: opening a template in the editor (the document, its
/// pieces and marks, and the level built in the preview's world; aim under 100 ms), and one edit brought on screen
/// (the pieces read again and the preview's level rebuilt, which the next frame draws).
/// </summary>
[MemoryDiagnoser]
public class EditorViewBenchmark
{
    private EditorPlaces _places = null!;
    private EditorPreview _preview = null!;
    private EditedLevel _level = null!;
    private string _stone = null!;

    [Params(1, 2, 3)]
    public int Template { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _places = new EditorPlaces(Runway.Bot.ContentLocator.Find(), null, null);
        _preview = new EditorPreview(_places.ContentRoot);
        _level = EditedLevel.Open(Template, _places, check: null, game: null);
        _stone = _level.Pieces.First(p => p.Label == "Stone").Id;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _level.Dispose();
        _preview.Dispose();
    }

    [Benchmark]
    public int OpenInEditor()
    {
        using var preview = new EditorPreview(_places.ContentRoot);
        using var level = EditedLevel.Open(Template, _places, check: null, game: null);
        preview.Show(level.Text());
        return level.Pieces.Count;
    }

    [Benchmark]
    public int EditShown()
    {
        var stone = _level.Pieces.First(p => p.Id == _stone);
        _level.Move(_stone, stone.Position with { Z = stone.Position.Z + 1 }, free: false);
        _preview.Show(_level.Text());
        int count = _level.Pieces.Count;
        _level.Undo();
        return count;
    }
}
