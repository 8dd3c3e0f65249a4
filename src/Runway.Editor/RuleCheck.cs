using Runway.Engine;

namespace Runway.Editor;

/// <summary>
/// Marks the pieces that break the level rules, through the loader's own path: the document's text is parsed as the
/// game parses its level file (with the props it includes read from the content folder) and checked by the same
/// rules, so what passes here loads in play. A text the parser refuses gives that one problem.
/// </summary>
public sealed class RuleCheck
{
    private readonly ContentLibrary _library;
    private (LevelDocument Doc, int Revision, IReadOnlyList<PieceProblem> Problems)? _last;

    /// <summary>A check reading included templates from a content folder.</summary>
    public RuleCheck(string contentRoot) =>
        _library = new ContentLibrary(contentRoot, new ComponentRegistry([typeof(LevelRules).Assembly]));

    /// <summary>Every problem of the document as it is now (the answer is kept until the document changes).</summary>
    public IReadOnlyList<PieceProblem> Check(LevelDocument doc)
    {
        if (_last is { } last && last.Doc == doc && last.Revision == doc.Revision) return last.Problems;
        IReadOnlyList<PieceProblem> problems;
        try
        {
            var template = _library.Parse(doc.ContentPath, doc.Text());
            problems = _library.Problems(template).Select(p => new PieceProblem(doc.PieceOfPath(p.JsonPath), p.JsonPath, p.Reason)).ToArray();
        }
        catch (ContentException ex)
        {
            problems = [new PieceProblem(doc.PieceOfPath(ex.JsonPath), ex.JsonPath, ex.Problem)];
        }
        _last = (doc, doc.Revision, problems);
        return problems;
    }

    /// <summary>The line shown on a piece: its first problem, or null when it keeps every rule.</summary>
    public string? ReasonFor(LevelDocument doc, Piece piece) => Check(doc).FirstOrDefault(p => p.Piece == piece)?.Reason;
}
