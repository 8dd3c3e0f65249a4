using System.Text.Encodings.Web;
using System.Text.Json;

namespace Runway.Engine;

public sealed partial class FilePreferences
{
    // Names are written without escaping what JSON allows unescaped, so they come back as they were read.
    private static readonly JsonWriterOptions WriteOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    // Another window or an editor may have changed the file since start: the write starts from what the file holds
    // now and puts in only the keys this run set, so it never puts back a value this run merely read.
    private void Write()
    {
        if (_readOnly) return;
        var look = LookAtFile();
        if (look.State == FileState.Unreadable)
        {
            Refuse(look);
            return;
        }
        string target;
        try
        {
            target = WriteTarget();
        }
        catch (IOException ex)
        {
            WarnWriteOnce($"settings: cannot follow the link {FilePath} ({ex.Message}); the value is kept for this run only");
            return;
        }
        if (look.State == FileState.Corrupt && look.Path == FilePath)
        {
            if (!_corruptWarned) _warn($"settings: {look.Path} is corrupt ({look.Problem}); it is moved to {FileName}{CorruptSuffix}");
            if (!MoveAside(target)) return;
        }
        _corruptWarned = false;
        var merged = look.Entries;
        foreach (var (key, json) in _entries)
            if (_changed.Contains(key)) merged[key] = json;
        try
        {
            SafeFile.Write(target, stream => WriteEntries(stream, merged));
        }
        catch (FileWriteException ex)
        {
            WarnWriteOnce($"settings: {ex.Message}; the value is kept for this run only");
        }
    }

    // A settings file that the user linked elsewhere (a folder of dotfiles) keeps its link: the file it points at is
    // the one rewritten, atomically beside itself.
    private string WriteTarget()
    {
        var info = new FileInfo(FilePath);
        if (info.LinkTarget == null) return FilePath;
        return info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? FilePath;
    }

    private bool MoveAside(string target)
    {
        string bad = target + CorruptSuffix;
        try
        {
            File.Move(target, bad, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Writing anyway would destroy the only copy of whatever the corrupt file still holds.
            _readOnly = true;
            _warn($"settings: cannot move {target} to {bad} ({ex.Message}); changes last for this run only");
            return false;
        }
    }

    private static void WriteEntries(Stream stream, OrderedDictionary<string, string> entries)
    {
        using var writer = new Utf8JsonWriter(stream, WriteOptions);
        writer.WriteStartObject();
        foreach (var (key, json) in entries)
        {
            writer.WritePropertyName(key);
            writer.WriteRawValue(json, skipInputValidation: true);
        }
        writer.WriteEndObject();
    }

    // A store that cannot be written says so once, not at every toggle; later sets still try.
    private void WarnWriteOnce(string message)
    {
        if (_writeWarned) return;
        _writeWarned = true;
        _warn(message);
    }
}
