using System.Text;

namespace Runway.Editor.Json;

/// <summary>
/// Writes an editable tree back to text: an unchanged node as it was read, a changed one in the level files' own
/// style (a node written over several lines puts each member or item on its own line, indented one step more; one
/// on a single line separates with ", " and ": ").
/// </summary>
public sealed class JsonWriter
{
    private readonly string _newLine;
    private readonly string _indentStep;

    /// <summary>A writer with the line ending and the indentation step of the file it writes.</summary>
    public JsonWriter(string newLine, string indentStep)
    {
        _newLine = newLine;
        _indentStep = indentStep;
    }

    /// <summary>The line ending and indentation step a text uses ("\n" and two spaces when it shows neither).</summary>
    public static JsonWriter StyleOf(string text)
    {
        string newLine = text.Contains("\r\n", StringComparison.Ordinal) ? "\r\n" : "\n";
        string step = "  ";
        int nl = text.IndexOf('\n');
        if (nl >= 0)
        {
            int end = nl + 1;
            while (end < text.Length && text[end] is ' ' or '\t') end++;
            if (end > nl + 1) step = text[(nl + 1)..end];
        }
        return new JsonWriter(newLine, step);
    }

    private bool _fresh;

    /// <summary>The text of a node that starts on a line indented by <paramref name="indent"/>.</summary>
    public string Write(JsonNode node, string indent = "")
    {
        var sb = new StringBuilder();
        Write(sb, node, indent);
        return sb.ToString();
    }

    /// <summary>The text of a node written from its tree alone, every read text ignored (to check the tree against it).</summary>
    public string WriteFresh(JsonNode node)
    {
        _fresh = true;
        try { return Write(node); }
        finally { _fresh = false; }
    }

    private void Write(StringBuilder sb, JsonNode node, string indent)
    {
        if (node.Source != null && !_fresh) { sb.Append(node.Source); return; }
        switch (node)
        {
            case JsonValue v:
                sb.Append(v.Raw);
                break;
            case JsonObject o:
                WriteContainer(sb, '{', '}', o.Multiline, o.Members.Count, indent, (i, inner) =>
                {
                    sb.Append(o.Members[i].RawKey).Append(": ");
                    Write(sb, o.Members[i].Value, inner);
                });
                break;
            case JsonArray a:
                WriteContainer(sb, '[', ']', a.Multiline, a.Items.Count, indent, (i, inner) => Write(sb, a.Items[i], inner));
                break;
        }
    }

    private void WriteContainer(StringBuilder sb, char open, char close, bool multiline, int count, string indent, Action<int, string> item)
    {
        sb.Append(open);
        if (count == 0) { sb.Append(close); return; }
        string inner = indent + _indentStep;
        for (int i = 0; i < count; i++)
        {
            if (multiline) sb.Append(i == 0 ? "" : ",").Append(_newLine).Append(inner);
            else if (i > 0) sb.Append(", ");
            item(i, multiline ? inner : indent);
        }
        if (multiline) sb.Append(_newLine).Append(indent);
        sb.Append(close);
    }
}
