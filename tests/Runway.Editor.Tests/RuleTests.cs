/*
 * Checks that the editor's rule marks and the game's loader judge a level alike. Each entry in
 * Breaks edits Level1 so that one rule fails and returns the piece at fault; the test then
 * compares the marks from RuleCheck with the exception the ContentLibrary throws for the same
 * text. The shipped levels must pass both, and undoing a break must clear its marks. A rule added
 * on one side only, or worded differently there, makes these tests fail.
 */
using Runway.Engine;

namespace Runway.Editor.Tests;

public class RuleTests
{
    /// <summary>
    /// Shared by the tests of this class; each call to Check is given the document to judge.
    /// </summary>
    private static readonly RuleCheck Rules = new(Shipped.ContentRoot);

    // Each case breaks one rule on Level1 and names the piece that must carry the mark and a word of its line.
    public static TheoryData<string, Func<LevelDocument, Piece>, string> Breaks => new()
    {
        { "overlap", d => { var s = First(d, PieceKinds.Stone); return d.Place(PieceKinds.Diamond, s.X, s.Z, free: true); }, "overlaps" },
        { "off the track", d => { var s = First(d, PieceKinds.Stone); d.Move(s, 3.2f, s.Z, free: true); return s; }, "off the track" },
        { "behind the start", d => d.Place(PieceKinds.Diamond, 0, -3), "behind the start" },
        { "unreachable obstacle", d => d.Place(PieceKinds.Stone, 2.2f, First(d, PieceKinds.GatePairAddAdd).Z + 2), "cannot reach" },
        { "obstacle before any gate", d => d.Place(PieceKinds.Stone, 2.2f, 3), "cannot reach" },
        { "gate value zero", d => { var g = First(d, PieceKinds.GatePairAddAdd); d.SetValue(g, 0, 0); return g; }, "positive whole" },
        { "gate value negative", d => { var g = First(d, PieceKinds.GatePairMultiplyAdd); d.SetValue(g, 1, -3); return g; }, "positive whole" },
        { "gate value not whole", d => { var g = First(d, PieceKinds.GatePairAddMultiply); d.SetValue(g, 0, 2.5); return g; }, "whole" },
        { "enemy crowd empty", d => { d.SetValue(d.EnemyCrowd!, 0, 0); return d.EnemyCrowd!; }, "no member" },
        { "clothing level skipped", d => d.Place(PieceKinds.Pickups.First(k => k.Label == "Upper 2"), -2.2f, 30), "skips clothing level" },
    };

    [Theory]
    [MemberData(nameof(Shipped.Templates), MemberType = typeof(Shipped))]
    public void ShippedLevel_KeepsEveryRule(int template)
    {
        Assert.Empty(Rules.Check(Shipped.Open(template)));
        // The registry gets the assembly that holds LevelRules, so the loader knows the game's
        // components and applies the level's rules.
        var library = new ContentLibrary(Shipped.ContentRoot, new ComponentRegistry([typeof(LevelRules).Assembly]));
        Assert.Equal($"Level{template}", library.Load($"Level/Level{template}").Name);
    }

    [Theory]
    [MemberData(nameof(Breaks))]
    public void BrokenRule_IsMarkedOnThePiece_AndRefusedByTheLoader(string rule, Func<LevelDocument, Piece> breakIt, string reason)
    {
        var doc = Shipped.Open(1);
        var piece = breakIt(doc);
        var marks = Rules.Check(doc);
        // Exactly one mark must be on the returned piece. Other pieces may carry marks too, since
        // an overlap, for instance, concerns two.
        var mark = Assert.Single(marks, m => m.Piece == piece);
        Assert.Contains(reason, mark.Reason);
        // A reason has to stay on one line.
        Assert.DoesNotContain('\n', mark.Reason);

        var library = new ContentLibrary(Shipped.ContentRoot, new ComponentRegistry([typeof(LevelRules).Assembly]));
        // Gives the library the edited text in place of the file, so the shipped level on disk
        // stays untouched.
        library.UseText(doc.ContentPath, doc.Text());
        var refused = Assert.Throws<ContentException>(() => library.Load(doc.ContentPath));
        Assert.Equal("Level/Level1.json", refused.File);
        // The loader stops with one problem while the editor lists them all, so it is enough that
        // one mark has the same path and the same wording. That mark need not be the one on the
        // broken piece.
        Assert.True(marks.Any(m => m.JsonPath == refused.JsonPath && m.Reason == refused.Problem), $"{rule}: the loader's line is one of the editor's: {refused.Message}");
    }

    [Fact]
    public void Undo_ClearsTheMark_WhenTheBreakIsTakenBack()
    {
        var doc = Shipped.Open(2);
        doc.SetValue(doc.EnemyCrowd!, 0, 0);
        Assert.NotEmpty(Rules.Check(doc));
        doc.Undo();
        Assert.Empty(Rules.Check(doc));
    }

    private static Piece First(LevelDocument d, PieceKind kind) => d.Pieces.First(p => p.Kind == kind);
}
