using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Runway.Engine;

/// <summary>Loads clip sets from the content folder of an engine instance and caches them by path.</summary>
public sealed class AnimationLibrary
{
    private static readonly ConditionalWeakTable<ContentLibrary, AnimationLibrary> PerContent = new();
    private static readonly JsonDocumentOptions JsonOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly ContentLibrary _content;
    private readonly Dictionary<string, ClipSet> _cache = new(StringComparer.Ordinal);
    private readonly HashSet<string> _loading = new(StringComparer.Ordinal);

    /// <summary>Creates a library reading the files of a content library's folder.</summary>
    public AnimationLibrary(ContentLibrary content) => _content = content;

    /// <summary>The shared library of a content library (one per engine instance).</summary>
    public static AnimationLibrary For(ContentLibrary content) => PerContent.GetValue(content, static c => new AnimationLibrary(c));

    /// <summary>Loads (or returns the cached) clip set at a path such as "Animation/Girl"; throws ContentException.</summary>
    public ClipSet Load(string path)
    {
        if (_cache.TryGetValue(path, out var cached)) return cached;
        _loading.Clear();
        return LoadNested(path);
    }

    /// <summary>Forgets the cached sets so the next load reads the files again.</summary>
    public void ClearCache() => _cache.Clear();

    internal ClipSet LoadNested(string path)
    {
        if (_cache.TryGetValue(path, out var cached)) return cached;
        string file = path + ".json";
        if (!_loading.Add(path)) throw new ContentException(file, "$.base", $"clip set inherits from itself (through '{path}')");
        try
        {
            string full = _content.FileOf(path);
            if (!File.Exists(full)) throw new ContentException(file, "$", "file not found");
            JsonDocument doc;
            try
            {
                doc = JsonDocument.Parse(File.ReadAllText(full), JsonOptions);
            }
            catch (JsonException ex)
            {
                throw new ContentException(file, $"line {ex.LineNumber + 1}", $"not valid JSON: {ex.Message}");
            }
            using (doc)
            {
                var set = new ClipSetParser(this, file).Parse(path, doc.RootElement);
                _cache[path] = set;
                return set;
            }
        }
        finally
        {
            _loading.Remove(path);
        }
    }
}
