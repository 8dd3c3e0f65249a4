using System.Globalization;
using System.Text;

namespace Runway.Engine;

/// <summary>
/// What an input script says about the run it belongs to, in lines before its first event: <c>level N</c>,
/// <c>seed S</c>, <c>size W H</c> (the screen the game started on), <c>pref KEY VALUE</c> (a stored setting at
/// the start) and <c>pixels</c> (points are the game's own screen pixels, y up, never scaled).
/// </summary>
public sealed class ScriptHeader
{
    /// <summary>A script without header lines.</summary>
    public static ScriptHeader None { get; } = new();

    /// <summary>The level number the run started at, or null.</summary>
    public int? Level { get; init; }

    /// <summary>The seed of the run's random numbers, or null.</summary>
    public int? Seed { get; init; }

    /// <summary>The screen size the game started on, or null.</summary>
    public (int Width, int Height)? Size { get; init; }

    /// <summary>True when the script's points are screen pixels rather than reference pixels.</summary>
    public bool Pixels { get; init; }

    /// <summary>The settings stored when the run started, in the order written.</summary>
    public IReadOnlyList<KeyValuePair<string, int>> Preferences { get; init; } = [];

    /// <summary>True when any header line was given.</summary>
    public bool IsEmpty => Level == null && Seed == null && Size == null && !Pixels && Preferences.Count == 0;

    /// <summary>The header's lines, each ended by a newline, in the order the parser reads them back.</summary>
    public string Format()
    {
        var text = new StringBuilder();
        if (Level is { } level) text.Append(CultureInfo.InvariantCulture, $"level {level}\n");
        if (Seed is { } seed) text.Append(CultureInfo.InvariantCulture, $"seed {seed}\n");
        if (Size is var (w, h)) text.Append(CultureInfo.InvariantCulture, $"size {w} {h}\n");
        foreach (var (key, value) in Preferences) text.Append(CultureInfo.InvariantCulture, $"pref {key} {value}\n");
        if (Pixels) text.Append("pixels\n");
        return text.ToString();
    }

    /// <summary>True when a setting's name can stand in a pref line: one word that does not start a comment.</summary>
    public static bool IsWritableKey(string key) =>
        key.Length > 0 && !key.StartsWith('#') && !key.Any(char.IsWhiteSpace);
}
