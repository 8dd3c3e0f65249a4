using System.Globalization;
using System.Text;

namespace Runway.Engine;

/// <summary>
/// Makes outside text safe to repeat in a one-line message: control and formatting characters (terminal escapes,
/// line breaks, direction overrides) are shown as \uXXXX instead of acted on, and free text is cut short.
/// </summary>
public static class Echo
{
    /// <summary>How many characters of a piece of free text a message repeats.</summary>
    public const int MaxChars = 80;

    private const string Ellipsis = "...";

    /// <summary>The text cut to <see cref="MaxChars"/> characters (with "..." when cut) and escaped.</summary>
    public static string Short(string text) =>
        text.Length > MaxChars ? Escape(text, MaxChars) + Ellipsis : Escape(text, text.Length);

    /// <summary>The whole text, escaped (for paths, which are only useful whole).</summary>
    public static string Escape(string text) => Escape(text, text.Length);

    private static string Escape(string text, int shown)
    {
        var s = new StringBuilder(shown);
        for (int i = 0; i < shown; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < shown && char.IsLowSurrogate(text[i + 1]))
            {
                s.Append(c).Append(text[++i]);
                continue;
            }
            if (NeedsEscape(c)) s.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
            else s.Append(c);
        }
        return s.ToString();
    }

    // A lone surrogate half (a cut pair, or bytes that were never text) cannot be printed as it is.
    private static bool NeedsEscape(char c) =>
        char.IsControl(c) || char.IsSurrogate(c)
        || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.LineSeparator
            or UnicodeCategory.ParagraphSeparator;
}
