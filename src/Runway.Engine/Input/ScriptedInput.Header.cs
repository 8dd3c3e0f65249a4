/*
 * Gathers an input script's header lines while the parser walks the text, then hands them over as
 * one ScriptHeader. Parse creates one HeaderLines per script and offers it the split words of a
 * line through Read, which either takes the line, returns false so that it is parsed as an event,
 * or throws. Build is called after the last line.
 */
using System.Globalization;

namespace Runway.Engine;

public sealed partial class ScriptedInput
{
    // Collects the header lines of one script; each may be given once (a setting once per name).
    private sealed class HeaderLines(string source)
    {
        private readonly HashSet<string> _seen = new(StringComparer.Ordinal);
        private readonly List<KeyValuePair<string, int>> _preferences = new();
        private int? _level;
        private int? _seed;
        private (int, int)? _size;
        private bool _pixels;

        // True when the line was a header line (and is now taken).
        public bool Read(string[] parts, int number)
        {
            string word = parts[0];
            // Number of words required after the header word; -1 marks a line that is not a header
            // line.
            int values = word switch { "level" or "seed" => 1, "size" or "pref" => 2, "pixels" => 0, _ => -1 };
            if (values < 0) return false;
            if (parts.Length - 1 != values)
                throw Error(source, number, word switch
                {
                    "level" => "expected 'level N'",
                    "seed" => "expected 'seed S'",
                    "size" => "expected 'size W H'",
                    "pref" => "expected 'pref NAME VALUE'",
                    _ => "'pixels' takes nothing after it",
                });
            // A setting's name is part of its key, so 'pref a 1' and 'pref b 1' both pass, while a
            // second 'pref a' or 'level' throws.
            string once = word == "pref" ? "pref " + parts[1] : word;
            if (!_seen.Add(once)) throw Error(source, number, $"'{Echo.Short(once)}' is given twice");
            switch (word)
            {
                case "level":
                    _level = WholeNumber(parts[1], number) is var level and >= 1
                        ? level : throw Error(source, number, $"a level number is 1 or more, got {Echo.Short(parts[1])}");
                    break;
                case "seed": _seed = WholeNumber(parts[1], number); break;
                case "size":
                    int w = WholeNumber(parts[1], number), h = WholeNumber(parts[2], number);
                    // Both sides are parsed first, so 'size x 0' complains about x, not about the
                    // range.
                    _size = w >= 1 && h >= 1 ? (w, h) : throw Error(source, number, $"a size needs two whole numbers of at least 1, got {w} {h}");
                    break;
                case "pref": _preferences.Add(new(parts[1], WholeNumber(parts[2], number))); break;
                default: _pixels = true; break;
            }
            return true;
        }

        public ScriptHeader Build() => new()
        {
            Level = _level,
            Seed = _seed,
            Size = _size,
            Pixels = _pixels,
            Preferences = _preferences.ToArray(),
        };

        /// <summary>
        /// Takes a leading sign but no decimals, thousands separators or values beyond int: '-5'
        /// passes, while '1.0' and '3000000000' throw.
        /// </summary>
        private int WholeNumber(string text, int number) =>
            int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v)
                ? v : throw Error(source, number, $"'{Echo.Short(text)}' is not a whole number");
    }
}
