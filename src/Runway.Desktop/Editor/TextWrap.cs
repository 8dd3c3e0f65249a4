using Runway.Desktop.Render;

namespace Runway.Desktop.Editor;

/// <summary>Greedy word wrap against measured text, for the editor's marks and notes.</summary>
public static class TextWrap
{
    /// <summary>The text in lines no wider than <paramref name="maxWidth"/>, at most <paramref name="maxLines"/> (the last one cut with "...").</summary>
    public static IReadOnlyList<string> Lines(ITextMeasure fonts, string text, float size, float maxWidth, int maxLines)
    {
        var lines = new List<string>();
        string current = "";
        foreach (string word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string next = current.Length == 0 ? word : current + " " + word;
            if (current.Length > 0 && fonts.Measure(next, size, bold: true).X > maxWidth)
            {
                lines.Add(current);
                current = word;
            }
            else current = next;
        }
        if (current.Length > 0) lines.Add(current);
        if (lines.Count == 0) lines.Add("");
        if (lines.Count <= maxLines) return lines;
        var kept = lines.Take(maxLines).ToList();
        kept[^1] += " ...";
        return kept;
    }
}
