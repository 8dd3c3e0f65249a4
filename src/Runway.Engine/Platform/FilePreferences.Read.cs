using System.Text.Json;

namespace Runway.Engine;

public sealed partial class FilePreferences
{
    // What one look at the file found, and where: the folder's file, or the one of earlier builds.
    private enum FileState { Absent, Read, Corrupt, Unreadable }

    private readonly record struct FileLook(FileState State, string Path, OrderedDictionary<string, string> Entries, string? Problem);

    private void Load()
    {
        var look = LookAtFile();
        switch (look.State)
        {
            case FileState.Read:
                _entries = look.Entries;
                break;
            case FileState.Unreadable:
                Refuse(look);
                break;
            case FileState.Corrupt:
                // A corrupt file in the folder is kept beside the new one; one found in the old folder is left where it is.
                bool movable = look.Path == FilePath;
                _corruptWarned = movable;
                string fate = movable ? $"it is moved to {FileName}{CorruptSuffix} at the next change" : "it is ignored";
                _warn($"settings: {look.Path} is corrupt ({look.Problem}); {fate}");
                break;
        }
    }

    // The same rules at start and before every write: the folder's file, or while it holds none the old folder's; only
    // a regular file under the cap is read.
    private FileLook LookAtFile()
    {
        string path = IsAbsent(FilePath) && _legacyPath != null && !IsAbsent(_legacyPath) ? _legacyPath : FilePath;
        var entries = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        if (IsAbsent(path)) return new(FileState.Absent, path, entries, null);
        string text;
        try
        {
            text = SafeFile.ReadText(path, MaxFileBytes);
        }
        catch (FileReadException ex)
        {
            return new(FileState.Unreadable, path, entries, ex.Message);
        }
        string? problem = Parse(text, entries);
        if (problem == null) return new(FileState.Read, path, entries, null);
        entries.Clear();
        return new(FileState.Corrupt, path, entries, problem);
    }

    // What cannot be read may still hold settings worth keeping (a permission slip, a file being restored, another
    // program's file of 2 MiB): it is left alone for the rest of the run, and this run's changes stay in memory.
    private void Refuse(FileLook look)
    {
        _readOnly = true;
        _warn($"settings: {look.Problem}; changes last for this run only");
    }

    // Null when the text is a JSON object, else what is wrong with it.
    private static string? Parse(string text, OrderedDictionary<string, string> into)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return "not a JSON object";
            foreach (var p in doc.RootElement.EnumerateObject()) into[p.Name] = p.Value.GetRawText();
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
