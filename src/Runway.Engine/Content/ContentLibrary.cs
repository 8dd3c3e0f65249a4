using System.Text.Json;

namespace Runway.Engine;

/// <summary>Loads templates from the content folder by path without extension and caches them.</summary>
public sealed class ContentLibrary
{
    private readonly Dictionary<string, Template> _cache = new(StringComparer.Ordinal);
    private readonly HashSet<string> _loading = new(StringComparer.Ordinal);
    private readonly ComponentRegistry _registry;

    /// <summary>Creates a library over a content folder.</summary>
    public ContentLibrary(string root, ComponentRegistry registry)
    {
        Root = root;
        _registry = registry;
    }

    /// <summary>The content folder.</summary>
    public string Root { get; }

    /// <summary>The registry of component types.</summary>
    public ComponentRegistry Registry => _registry;

    /// <summary>Loads (or returns the cached) template at a path such as "Level/Level1".</summary>
    public Template Load(string path)
    {
        if (_cache.TryGetValue(path, out var cached)) return cached;
        _loading.Clear();
        return LoadNested(path);
    }

    /// <summary>Forgets cached templates so the next load reads the files again.</summary>
    public void ClearCache() => _cache.Clear();

    /// <summary>Full file name of a content path; rejects paths that leave the content folder.</summary>
    public string FileOf(string path)
    {
        if (path.Length == 0 || Path.IsPathRooted(path) || path.Split('/', '\\').Any(s => s is ".." or "."))
            throw new ContentException(path, "$", "a content path must be relative and stay inside the content folder");
        return Path.Combine(Root, path + ".json");
    }

    internal Template LoadNested(string path)
    {
        if (_cache.TryGetValue(path, out var cached)) return cached;
        string file = path + ".json";
        if (!_loading.Add(path)) throw new ContentException(file, "$", $"template includes itself (through '{path}')");
        try
        {
            string full = FileOf(path);
            if (!File.Exists(full)) throw new ContentException(file, "$", "file not found");
            JsonDocument doc;
            try
            {
                doc = JsonDocument.Parse(File.ReadAllText(full),
                    new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            }
            catch (JsonException ex)
            {
                throw new ContentException(file, $"line {ex.LineNumber + 1}", $"not valid JSON: {ex.Message}");
            }
            using (doc)
            {
                var root = new TemplateParser(this, _registry, file).ParseRoot(doc.RootElement);
                var template = new Template(path, file, root);
                _cache[path] = template;
                return template;
            }
        }
        finally
        {
            _loading.Remove(path);
        }
    }
}
