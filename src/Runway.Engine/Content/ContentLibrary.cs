using System.Text.Json;

namespace Runway.Engine;

/// <summary>Loads templates from the content folder by path without extension and caches them.</summary>
public sealed class ContentLibrary
{
    private readonly Dictionary<string, Template> _cache = new(StringComparer.Ordinal);
    // Templates being read, outermost first, to catch and explain inclusion cycles.
    private readonly List<string> _loading = new();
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

    /// <summary>The inclusion chain that would close a cycle if the path were included now ("A -> B -> A"), or null.</summary>
    internal string? LoadingChain(string path)
    {
        int at = _loading.IndexOf(path);
        if (at < 0) return null;
        return string.Join(" -> ", _loading.Skip(at).Append(path));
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
        if (LoadingChain(path) is { } chain) throw new ContentException(file, "$", $"template includes itself ({chain})");
        _loading.Add(path);
        try
        {
            string full = FileOf(path);
            if (!File.Exists(full)) throw new ContentException(file, "$", "file not found");
            string text = File.ReadAllText(full);
            JsonDocument doc;
            try
            {
                doc = JsonDocument.Parse(text,
                    new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            }
            catch (JsonException ex)
            {
                throw new ContentException(file, JsonErrorLocator.PathOfError(text),
                    $"not valid JSON (line {ex.LineNumber + 1}): {ex.Message}");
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
            _loading.RemoveAt(_loading.Count - 1);
        }
    }
}
