using System.Text.Json;

namespace Runway.Engine;

public sealed partial class FilePreferences
{
    private void Load(string path, bool movable)
    {
        if (IsAbsent(path)) return;
        string text;
        try
        {
            text = SafeFile.ReadText(path, MaxFileBytes);
        }
        catch (FileReadException ex)
        {
            // What cannot be read may still hold settings worth keeping (a permission slip, a file being restored):
            // it is left alone, and this run's changes stay in memory.
            _readOnly = true;
            _warn($"settings: {ex.Message}; changes last for this run only");
            return;
        }
        string? problem = Parse(text);
        if (problem == null) return;
        _entries.Clear();
        // A corrupt file in the folder is kept beside the new one; one found in the old folder is left where it is.
        _moveAsideFirst = movable;
        string fate = movable ? $"it is moved to {Path.GetFileName(path)}{CorruptSuffix} at the next change" : "it is ignored";
        _warn($"settings: {path} is corrupt ({problem}); {fate}");
    }

    // Null when the text is a JSON object, else what is wrong with it.
    private string? Parse(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return "not a JSON object";
            foreach (var p in doc.RootElement.EnumerateObject()) _entries[p.Name] = p.Value.GetRawText();
            return null;
        }
        catch (JsonException ex)
        {
            return ex.Message;
        }
    }

    // Nothing there, or a link to nothing: both read as an empty store that the first set creates.
    private static bool IsAbsent(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists) return !Directory.Exists(path);
        if (info.LinkTarget == null) return false;
        try
        {
            var target = info.ResolveLinkTarget(returnFinalTarget: true);
            return target == null || (!target.Exists && !Directory.Exists(target.FullName));
        }
        catch (IOException)
        {
            return false; // a loop of links: reading it fails with the reason
        }
    }
}
