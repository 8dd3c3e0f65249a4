/*
 * Clicks through the shared scenario in a headless editor and checks every placed piece, the typed
 * gate value and the level's rules. The points come from a view computed apart from the screen's
 * own camera, so both must agree before the first click.
 */
using Raylib_cs;
using Runway.Desktop.Editor;

namespace Runway.Desktop.Tests.Editor;

/// <summary>The window test's level, built headless first: every click lands where it means to and the level keeps every rule.</summary>
public sealed class EditorScenarioTests : IDisposable
{
    private readonly EditorFixture _editor = new(EditorScenario.Template);

    public void Dispose() => _editor.Dispose();

    [Fact]
    public void Scenario_PlacesEachPieceAndTypesTheValue_KeepingEveryRule()
    {
        var (start, end) = _editor.Level.Track;
        var view = EditorScenario.OpeningView(start, end);
        // If the two views differed, each ground click below would land beside its target.
        Assert.Equal(view.Along, _editor.Screen.Camera.Along);
        var placed = new List<string>();
        foreach (var (tab, entry, label, x, z) in EditorScenario.Placements)
        {
            _editor.Click(EditorScenario.Tab(tab));
            _editor.Click(EditorScenario.Entry(tab, entry));
            _editor.Click(EditorScenario.Ground(view, x, z));
            var piece = Assert.Single(_editor.Level.Pieces, p => p.Id == _editor.Screen.Selected);
            // The scenario's points already lie on lanes and whole units, so snapping must leave
            // them exactly as given.
            Assert.Equal((label, x, z), (piece.Label, piece.Position.X, piece.Position.Z));
            placed.Add(piece.Id);
        }
        // Ids were added in placement order, so the first belongs to the "Gate +/x" pair, and its
        // value 0 is the left gate.
        var gate = _editor.Level.Pieces.Single(p => p.Id == placed[0]);
        _editor.Click(_editor.Screen.TagOf(gate.Values[0], EditorScenario.W, EditorScenario.H)!.Value.Centre);
        _editor.Key(KeyboardKey.Six);
        _editor.Key(KeyboardKey.Enter);

        Assert.Equal(EditorScenario.TypedValue, _editor.Level.Pieces.Single(p => p.Id == placed[0]).Values[0].Value);
        // Checks the level's own pieces as well, since a new piece could break a rule for a
        // neighbour.
        Assert.All(_editor.Level.Pieces, p => Assert.True(p.Problems.Count == 0, $"{p.Label} at z {p.Position.Z}: {string.Join("; ", p.Problems)}"));
    }
}
