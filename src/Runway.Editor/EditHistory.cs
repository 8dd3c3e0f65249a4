using Runway.Editor.Json;

namespace Runway.Editor;

/// <summary>
/// Every change of a session, without limit: undo walks back, redo forward, a new change drops what was undone.
/// Each change remembers the read text of the nodes it touches, and undo puts it back, so taking back every change
/// gives the file as read, byte for byte.
/// </summary>
internal sealed class EditHistory
{
    private readonly List<Entry> _done = new();
    private readonly List<Entry> _undone = new();

    public bool CanUndo => _done.Count > 0;
    public bool CanRedo => _undone.Count > 0;

    /// <summary>How many changes stand done; the document compares it with its saved place to know it is unchanged.</summary>
    public int Depth => _done.Count;

    /// <summary>Makes a change; <paramref name="touched"/> are the nodes whose text it will change.</summary>
    public void Run(IEdit edit, IEnumerable<JsonNode> touched)
    {
        var marks = Marks(touched);
        edit.Do();
        _done.Add(new Entry(edit, marks));
        _undone.Clear();
    }

    public bool Undo()
    {
        if (_done.Count == 0) return false;
        var e = _done[^1];
        _done.RemoveAt(_done.Count - 1);
        e.Edit.Undo();
        foreach (var (node, source) in e.Marks) node.Source = source;
        _undone.Add(e);
        return true;
    }

    public bool Redo()
    {
        if (_undone.Count == 0) return false;
        var e = _undone[^1];
        _undone.RemoveAt(_undone.Count - 1);
        e.Edit.Do();
        _done.Add(e);
        return true;
    }

    // The nodes and every node above them, with the text they hold now.
    private static List<(JsonNode, string?)> Marks(IEnumerable<JsonNode> touched)
    {
        var seen = new HashSet<JsonNode>();
        var marks = new List<(JsonNode, string?)>();
        foreach (var t in touched)
            for (var n = t; n != null && seen.Add(n); n = n.Parent) marks.Add((n, n.Source));
        return marks;
    }

    private sealed record Entry(IEdit Edit, List<(JsonNode Node, string? Source)> Marks);
}
