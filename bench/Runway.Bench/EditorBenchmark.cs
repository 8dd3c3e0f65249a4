using BenchmarkDotNet.Attributes;
using Runway.Editor;

namespace Runway.Bench;

/// <summary>
/// The editor's waits: opening a template (read, pieces and the rules' marks, aim under 100 ms), one edit with its
/// marks brought up to date (it must show in the next frame), and the background check, the bot and 20 random
/// players on one template on this machine's spare cores (aim under 1 s).
/// </summary>
[MemoryDiagnoser]
public class EditorBenchmark
{
    private string _file = null!;
    private RuleCheck _rules = null!;
    private LevelDocument _doc = null!;
    private Piece _stone = null!;
    private string _text = null!;

    [Params(1, 2, 3)]
    public int Template { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        string content = Runway.Bot.ContentLocator.Find();
        _file = Path.Combine(content, "Level", $"Level{Template}.json");
        _rules = new RuleCheck(content);
        _doc = LevelDocument.Load(_file, Template);
        _stone = _doc.Pieces.First(p => p.Kind == PieceKinds.Stone);
        _text = _doc.Text();
    }

    [Benchmark]
    public int Open()
    {
        var doc = LevelDocument.Load(_file, Template);
        return _rules.Check(doc).Count + doc.Pieces.Count;
    }

    [Benchmark]
    public int EditAndMark()
    {
        _doc.Move(_stone, _stone.X, _stone.Z + 1);
        int marks = _rules.Check(_doc).Count;
        _doc.Undo();
        return marks;
    }

    [Benchmark]
    public int BackgroundCheck() =>
        PlayCheck.Run(_text, Template, 0, PlayCheck.RandomPlayers, Environment.ProcessorCount - 1, CancellationToken.None)!.Runs.Count;
}
