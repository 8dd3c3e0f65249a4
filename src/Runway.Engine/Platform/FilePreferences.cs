using System.Globalization;

namespace Runway.Engine;

/// <summary>
/// Integer preferences kept in a small JSON object file (<c>preferences.json</c>) in a folder, rewritten atomically on
/// every set. Each write reads the file again and puts back only the keys this store has set, over whatever the file
/// holds then (another window, an editor), so every other entry keeps its JSON text as it is found. A file that cannot
/// be read is never overwritten; a corrupt one is moved aside to <c>preferences.json.bad</c> before the write; a
/// settings file that is a link keeps its link. Problems go to the warning sink once each; it never throws. An entry
/// that is not a 32-bit integer counts as stored (<see cref="HasKey"/>) but reads as the default.
/// </summary>
public sealed partial class FilePreferences : IPreferences
{
    /// <summary>Name of the file in the folder.</summary>
    public const string FileName = "preferences.json";
    /// <summary>Name of the program's folder under the user's application-data folder.</summary>
    public const string AppFolderName = "runway";
    /// <summary>Added to a corrupt file's name when it is moved aside.</summary>
    public const string CorruptSuffix = ".bad";
    /// <summary>Largest file read; the program's own entries take a few dozen bytes.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    // Key → the entry's JSON text, in file order: the file as read at start, with this run's sets over it. Reads are
    // served from here; another process's later changes to keys this run has not set are not read back.
    private OrderedDictionary<string, string> _entries = new(StringComparer.Ordinal);
    // The keys this run has set: the only ones a write puts into the file.
    private readonly HashSet<string> _changed = new(StringComparer.Ordinal);
    private readonly Action<string> _warn;
    private readonly string? _legacyPath;
    private bool _readOnly;
    // The corrupt file in the folder has been warned about, so moving it aside needs no second warning.
    private bool _corruptWarned;
    private bool _writeWarned;

    /// <summary>
    /// Opens the store in a folder (created on the first set) and reads what is there. When the folder has no file,
    /// <paramref name="legacyFolder"/> (where earlier builds kept it) is read instead; writes still go to the folder.
    /// </summary>
    public FilePreferences(string folder, Action<string>? warn = null, string? legacyFolder = null)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        _warn = warn ?? (_ => { });
        _legacyPath = legacyFolder == null ? null : Path.Combine(legacyFolder, FileName);
        SafeFile.RemoveStaleTemporaries(FilePath);
        if (_legacyPath != null) SafeFile.RemoveStaleTemporaries(_legacyPath);
        Load();
    }

    /// <summary>The folder holding the file.</summary>
    public string Folder { get; }

    /// <summary>Full name of the file.</summary>
    public string FilePath { get; }

    /// <summary>The keys now stored, integers or not, in file order.</summary>
    public IReadOnlyCollection<string> Keys => _entries.Keys;

    /// <summary>False once the file could not be read, at start or at a write: changes then last for this run only.</summary>
    public bool Persists => !_readOnly;

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue) =>
        _entries.TryGetValue(key, out string? json) && IsInt(json, out int value) ? value : defaultValue;

    /// <inheritdoc />
    public bool HasKey(string key) => _entries.ContainsKey(key);

    /// <inheritdoc />
    public void SetInt(string key, int value)
    {
        _entries[key] = value.ToString(CultureInfo.InvariantCulture);
        _changed.Add(key);
        Write();
    }

    // The JSON text of a number that fits an int: digits with an optional minus, no fraction or exponent.
    private static bool IsInt(string json, out int value) =>
        int.TryParse(json, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
