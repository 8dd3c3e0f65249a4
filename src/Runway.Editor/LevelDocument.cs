using System.Text;
using Runway.Editor.Json;
using Runway.Engine;

namespace Runway.Editor;

/// <summary>
/// A level template open for editing: the file's JSON as an editable tree, the pieces read from it, and every change
/// as a command that can be undone. No window or drawing here; a host draws <see cref="Pieces"/> and calls the
/// commands. Saving writes <see cref="Bytes"/>: the file as read where nothing changed, the changed nodes rewritten.
/// </summary>
public sealed partial class LevelDocument
{
    /// <summary>Level templates are numbered 1 to this.</summary>
    public const int TemplateCount = LevelManager.TemplateCount;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private const char ByteOrderMark = '\uFEFF';

    private readonly JsonObject _root;
    private readonly string _leading;
    private readonly string _trailing;
    private readonly bool _byteOrderMark;
    private readonly JsonWriter _writer;
    private readonly EditHistory _history = new();
    private readonly Dictionary<JsonObject, Piece> _pieceOf = new(ReferenceEqualityComparer.Instance);
    private List<Piece> _pieces = new();
    private string _savedText;

    private LevelDocument(int template, string? file, string text)
    {
        Template = template;
        File = file;
        _byteOrderMark = text.StartsWith(ByteOrderMark);
        string body = _byteOrderMark ? text[1..] : text;
        JsonNode root;
        try { root = JsonReader.Read(body, out _leading, out _trailing); }
        catch (FormatException ex) { throw new ContentException(ContentPath + ".json", "$", $"not valid JSON ({ex.Message})"); }
        _root = root as JsonObject ?? throw new ContentException(ContentPath + ".json", "$", "a level is a JSON object");
        _writer = JsonWriter.StyleOf(body);
        _savedText = text;
        Rebuild();
    }

    /// <summary>Opens a level file as template <paramref name="template"/> (1 to 3); throws <see cref="ContentException"/> when it cannot be read.</summary>
    public static LevelDocument Load(string file, int template)
    {
        CheckTemplate(template);
        string text;
        try { text = SafeFile.ReadText(file, ContentLimits.MaxFileBytes); }
        catch (FileReadException ex) { throw new ContentException(file, "$", ex.Reason); }
        return new LevelDocument(template, file, text);
    }

    /// <summary>Opens level text held in memory as template <paramref name="template"/>.</summary>
    public static LevelDocument Parse(string text, int template, string? file = null)
    {
        CheckTemplate(template);
        return new LevelDocument(template, file, text);
    }

    /// <summary>The template number, 1 to 3.</summary>
    public int Template { get; }

    /// <summary>The content path the game loads it by ("Level/Level2").</summary>
    public string ContentPath => ContentNames.Templates.LevelPrefix + Template;

    /// <summary>The file it was loaded from (or last saved to), or null for text held in memory.</summary>
    public string? File { get; internal set; }

    /// <summary>Counts every change, undo and redo: a host or a check compares it to know the level changed.</summary>
    public int Revision { get; private set; }

    /// <summary>Told after every change, undo and redo, on the thread that made it.</summary>
    public event Action? Changed;

    /// <summary>Every piece: the start, the track's pieces in file order, the finale, then the scenery.</summary>
    public IReadOnlyList<Piece> Pieces => _pieces;

    /// <summary>Where the girl starts.</summary>
    public Piece? Start => _pieces.FirstOrDefault(p => p.Kind == PieceKinds.Start);

    /// <summary>The battle ground: the enemy leader and his crowd.</summary>
    public Piece? EnemyCrowd => _pieces.FirstOrDefault(p => p.Kind == PieceKinds.EnemyCrowd);

    /// <summary>The finale.</summary>
    public Piece? Finale => _pieces.FirstOrDefault(p => p.Kind == PieceKinds.Finale);

    /// <summary>True when a change was made since the level was loaded or saved (one undone again does not count).</summary>
    public bool IsModified => Text() != _savedText;

    public bool CanUndo => _history.CanUndo;
    public bool CanRedo => _history.CanRedo;

    /// <summary>The level's text as it would be saved.</summary>
    public string Text()
    {
        var sb = new StringBuilder();
        if (_byteOrderMark) sb.Append(ByteOrderMark);
        sb.Append(_leading).Append(_writer.Write(_root)).Append(_trailing);
        return sb.ToString();
    }

    /// <summary>The level's text written from its tree alone, ignoring what was read: equal to <see cref="Text"/> for a file in the levels' own layout.</summary>
    internal string FreshText() => (_byteOrderMark ? ByteOrderMark.ToString() : "") + _leading + _writer.WriteFresh(_root) + _trailing;

    /// <summary>The level's bytes as they would be saved (UTF-8; a byte order mark only when the file had one).</summary>
    public byte[] Bytes() => Utf8.GetBytes(Text());

    /// <summary>The piece whose ground holds a point, the nearest the point first; null on empty ground.</summary>
    public Piece? PieceAt(float x, float z, float margin = 0f)
    {
        Piece? best = null;
        float bestDistance = float.MaxValue;
        foreach (var p in _pieces)
        {
            if (!p.Covers(x, z, margin)) continue;
            float d = (p.X - x) * (p.X - x) + (p.Z - z) * (p.Z - z);
            if (d < bestDistance) { best = p; bestDistance = d; }
        }
        return best;
    }

    /// <summary>The piece whose node the loader names by a JSON path (the node itself or one inside it), or null.</summary>
    public Piece? PieceOfPath(string jsonPath)
    {
        Piece? best = null;
        foreach (var p in _pieces)
        {
            string path = p.JsonPath;
            if ((jsonPath == path || jsonPath.StartsWith(path + ".", StringComparison.Ordinal) || jsonPath.StartsWith(path + "[", StringComparison.Ordinal))
                && (best == null || path.Length > best.JsonPath.Length))
                best = p;
        }
        return best;
    }

    internal bool Contains(Piece piece) => _pieces.Contains(piece);

    internal void MarkSaved(string text) => _savedText = text;

    private static void CheckTemplate(int template)
    {
        if (template is < 1 or > TemplateCount)
            throw new ArgumentOutOfRangeException(nameof(template), $"a level template is 1 to {TemplateCount}, not {template}");
    }
}
