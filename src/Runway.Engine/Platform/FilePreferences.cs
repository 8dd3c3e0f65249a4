using System.Text.Json;

namespace Runway.Engine;

/// <summary>
/// Integer preferences kept in a small JSON object file (<c>preferences.json</c>) in a folder, rewritten atomically on
/// every set. A missing file is an empty store; an unreadable or corrupt one reads as empty, is reported once through
/// the warning sink and is replaced by the next set. An entry that is not a 32-bit integer is reported too; it counts
/// as stored (<see cref="HasKey"/>), reads as the default and is written back as it was until its key is set. It never
/// throws.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    /// <summary>Name of the file in the folder.</summary>
    public const string FileName = "preferences.json";
    /// <summary>Name of the program's folder under the user's configuration folder.</summary>
    public const string AppFolderName = "runway";

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, JsonElement> _unreadable = new(StringComparer.Ordinal);
    private readonly Action<string> _warn;

    /// <summary>Opens the store in a folder (created on the first set) and reads what is there.</summary>
    public FilePreferences(string folder, Action<string>? warn = null)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        _warn = warn ?? (_ => { });
        Read();
    }

    /// <summary>The folder holding the file.</summary>
    public string Folder { get; }

    /// <summary>Full name of the file.</summary>
    public string FilePath { get; }

    /// <summary>The keys now stored, integers or not, in no particular order.</summary>
    public IReadOnlyCollection<string> Keys => _values.Keys.Concat(_unreadable.Keys).ToArray();

    /// <summary>The user's folder for this program: $XDG_CONFIG_HOME/runway, else ~/.config/runway.</summary>
    public static string DefaultFolder()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        string baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(baseDir, AppFolderName);
    }

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue) => _values.GetValueOrDefault(key, defaultValue);

    /// <inheritdoc />
    public bool HasKey(string key) => _values.ContainsKey(key) || _unreadable.ContainsKey(key);

    /// <inheritdoc />
    public void SetInt(string key, int value)
    {
        _values[key] = value;
        _unreadable.Remove(key);
        Write();
    }

    private void Read()
    {
        string text;
        try
        {
            if (!File.Exists(FilePath)) return;
            text = File.ReadAllText(FilePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _warn($"preferences: cannot read {FilePath} ({ex.Message}); starting empty");
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                _warn($"preferences: {FilePath} is not a JSON object; starting empty");
                return;
            }
            var skipped = new List<string>();
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int v)) _values[p.Name] = v;
                else
                {
                    // Kept, so that a reader can tell a damaged value from none and a set of another key loses nothing.
                    _unreadable[p.Name] = p.Value.Clone();
                    skipped.Add(p.Name);
                }
            }
            if (skipped.Count > 0)
                _warn($"preferences: {FilePath} has entries that are not integers, left as they are: {string.Join(", ", skipped)}");
        }
        catch (JsonException ex)
        {
            _warn($"preferences: {FilePath} is corrupt ({ex.Message}); starting empty");
        }
    }

    private byte[] Serialize()
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var (key, value) in _values) json.WriteNumber(key, value);
            foreach (var (key, value) in _unreadable)
            {
                json.WritePropertyName(key);
                value.WriteTo(json);
            }
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    // Write a temporary file beside the real one, flush it to disk, then rename it over: a crash at any moment
    // leaves either the old file or the new one, never a torn mix.
    private void Write()
    {
        string temp = Path.Combine(Folder, $"{FileName}.{Environment.ProcessId}.tmp");
        try
        {
            Directory.CreateDirectory(Folder);
            byte[] bytes = Serialize();
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _warn($"preferences: cannot write {FilePath} ({ex.Message}); the value is kept for this run only");
            try { File.Delete(temp); } catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
        }
    }
}
