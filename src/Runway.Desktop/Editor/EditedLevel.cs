using System.Globalization;
using System.Numerics;
using Runway.Editor;
using Runway.Engine;

namespace Runway.Desktop.Editor;

/// <summary>
/// The level document as the window edits it: pieces with handles that last across edits, the palette's tabs turned
/// into kinds, values read and set by slot, the rules' lines on their pieces, saving to the right place and the
/// background check's figures. The document and the check are the headless core's; this only translates.
/// </summary>
public sealed partial class EditedLevel : IDisposable
{
    // Where a gate's value reads in play: over each gate, the gates standing this far either side of the pair's middle.
    private const float GateOffset = 1.45f;
    private const float GateLabelHeight = 2.2f;
    private const float CrowdLabelHeight = 3.4f;
    // The view may look this far past the finale, where its formation stands.
    private const float BeyondFinale = 8f;

    private readonly EditorPlaces _places;
    private readonly RuleCheck _rules;
    private readonly PlayCheck? _check;
    private readonly World? _game;
    private readonly Dictionary<Piece, string> _ids = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, Piece> _byId = new(StringComparer.Ordinal);
    private LevelDocument _doc;
    private int _nextId;
    private int _version;
    private int _piecesVersion = -1;
    private IReadOnlyList<EditorPiece> _pieces = Array.Empty<EditorPiece>();

    /// <summary>
    /// Edits <paramref name="doc"/>; <paramref name="check"/> plays it in the background (none in tests that only
    /// edit), and <paramref name="game"/> is the running game, told where a saved copy lies so it plays it next.
    /// </summary>
    public EditedLevel(LevelDocument doc, EditorPlaces places, PlayCheck? check, World? game)
    {
        _places = places;
        _rules = new RuleCheck(places.ContentRoot);
        _check = check;
        _game = game;
        _doc = doc;
        Attach();
    }

    /// <summary>Opens template <paramref name="template"/> from where this game reads it.</summary>
    public static EditedLevel Open(int template, EditorPlaces places, PlayCheck? check, World? game) =>
        new(LevelDocument.Load(places.FileOf(template), template), places, check, game);

    /// <summary>The document edited now (a revert to the shipped level opens a new one).</summary>
    public LevelDocument Document => _doc;

    /// <summary>Changes with every edit, undo, redo and reopening: the window rebuilds the level when it changes.</summary>
    public int Version => _version;

    /// <summary>The template number (1 to 3) being edited.</summary>
    public int TemplateNumber => _doc.Template;

    /// <summary>The level's text as it would be saved, which the preview and the trial play.</summary>
    public string Text() => _doc.Text();

    /// <summary>The stretch of track from the start to just past the finale, along z.</summary>
    public (float Start, float End) Track =>
        (_doc.Start?.Z ?? 0f, (_doc.Finale?.Z ?? _doc.Pieces.Select(p => p.Z).DefaultIfEmpty(0f).Max()) + BeyondFinale);

    /// <summary>The saved copy the game plays instead of the shipped file, or null.</summary>
    public string? Override =>
        _places.SettingsFolder != null && _places.SourceContent == null && File.Exists(SaveTarget.SavedCopy(_places.SettingsFolder, TemplateNumber))
            ? SaveTarget.SavedCopy(_places.SettingsFolder, TemplateNumber) : null;

    /// <summary>Every piece, in the document's order, as the window draws and picks it.</summary>
    public IReadOnlyList<EditorPiece> Pieces
    {
        get
        {
            if (_piecesVersion != _version) (_pieces, _piecesVersion) = (Build(), _version);
            return _pieces;
        }
    }

    /// <summary>The rules' lines that belong to no one piece (a level the parser refuses), or an empty list.</summary>
    public IReadOnlyList<string> LevelProblems =>
        _rules.Check(_doc).Where(p => p.Piece == null).Select(p => $"{p.JsonPath}: {p.Reason}").ToArray();

    private void Attach()
    {
        _doc.Changed += OnChanged;
        OnChanged();
    }

    private void OnChanged()
    {
        _version++;
        _check?.Noted(_doc);
    }

    private IReadOnlyList<EditorPiece> Build()
    {
        var problems = _rules.Check(_doc);
        var list = new List<EditorPiece>(_doc.Pieces.Count);
        foreach (var piece in _doc.Pieces)
        {
            var (halfWidth, halfDepth) = piece.Footprint;
            float middleZ = piece.Kind.Kind == LevelPieceKind.EnemyCrowd ? piece.Z + LevelPieces.CrowdTurfOffset : piece.Z;
            var lines = problems.Where(p => p.Piece == piece).Select(p => p.Reason).ToArray();
            list.Add(new EditorPiece(IdOf(piece), piece.Kind.Label, new Vector3(piece.X, 0f, middleZ), new Vector2(halfWidth, halfDepth),
                ValuesOf(piece), piece.IsFixed, lines));
        }
        return list;
    }

    private IReadOnlyList<PieceValue> ValuesOf(Piece piece)
    {
        var names = piece.Kind.ValueNames;
        if (names.Count == 0) return Array.Empty<PieceValue>();
        var values = piece.Values;
        var tags = new PieceValue[names.Count];
        for (int i = 0; i < names.Count; i++)
        {
            int value = (int)Math.Clamp(Math.Round(values[i]), int.MinValue, int.MaxValue);
            string number = values[i].ToString(CultureInfo.InvariantCulture);
            if (piece.Kind.Kind == LevelPieceKind.EnemyCrowd)
            {
                tags[i] = new PieceValue(names[i], number, value, new Vector3(piece.X, CrowdLabelHeight, piece.Z), InScene: false);
                continue;
            }
            bool add = piece.Kind.Kind != (i == 0 ? LevelPieceKind.GatePairMultiplyAdd : LevelPieceKind.GatePairAddMultiply);
            float x = piece.X + (i == 0 ? -GateOffset : GateOffset);
            tags[i] = new PieceValue(names[i], (add ? "+" : "x") + number, value, new Vector3(x, GateLabelHeight, piece.Z), InScene: true);
        }
        return tags;
    }

    private string IdOf(Piece piece)
    {
        if (_ids.TryGetValue(piece, out var id)) return id;
        id = "piece" + (++_nextId).ToString(CultureInfo.InvariantCulture);
        _ids[piece] = id;
        _byId[id] = piece;
        return id;
    }

    // A piece by its handle while it is in the level.
    private Piece? PieceOf(string id) => _byId.TryGetValue(id, out var piece) && piece.InDocument ? piece : null;

    public void Dispose()
    {
        _doc.Changed -= OnChanged;
        _check?.Dispose();
    }
}
