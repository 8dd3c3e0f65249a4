using System.Text.Json;

namespace Runway.Engine;

/// <summary>
/// Loads templates and animation clip sets from the content folder by path without extension, through one path:
/// a cache per kind, one inclusion chain for cycles, and errors naming the file and the JSON path.
/// </summary>
public sealed class ContentLibrary
{
    private static readonly JsonDocumentOptions JsonOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ClipSet> _clipSets = new(StringComparer.Ordinal);
    // Files being read, outermost first, to catch and explain inclusion cycles.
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

    /// <summary>Loads (or returns the cached) template at a path such as "Level/Level1", with every clip set it names.</summary>
    public Template Load(string path)
    {
        if (_templates.TryGetValue(path, out var cached)) return cached;
        _loading.Clear();
        return LoadNested(path);
    }

    /// <summary>Loads (or returns the cached) clip set at a path such as "Animation/Girl", with its base.</summary>
    public ClipSet LoadClips(string path)
    {
        if (_clipSets.TryGetValue(path, out var cached)) return cached;
        _loading.Clear();
        return LoadClipsNested(path);
    }

    /// <summary>The inclusion chain that would close a cycle if the path were included now ("A -> B -> A"), or null.</summary>
    internal string? LoadingChain(string path)
    {
        int at = _loading.IndexOf(path);
        if (at < 0) return null;
        return string.Join(" -> ", _loading.Skip(at).Append(path));
    }

    /// <summary>Forgets cached templates and clip sets so the next load reads the files again.</summary>
    public void ClearCache()
    {
        _templates.Clear();
        _clipSets.Clear();
    }

    /// <summary>Full file name of a content path; rejects paths that leave the content folder.</summary>
    public string FileOf(string path)
    {
        if (path.Length == 0 || Path.IsPathRooted(path) || path.Split('/', '\\').Any(s => s is ".." or "."))
            throw new ContentException(path, "$", "a content path must be relative and stay inside the content folder");
        return Path.Combine(Root, path + ".json");
    }

    internal Template LoadNested(string path) => LoadNested(path, _templates, (file, root) =>
    {
        var parser = new TemplateParser(this, _registry, file);
        var node = parser.ParseRoot(root);
        return new Template(path, file, node)
        {
            NodeCount = parser.NodeCount,
            SettingCount = parser.SettingCount,
            Depth = parser.Depth,
        };
    });

    internal ClipSet LoadClipsNested(string path) => LoadNested(path, _clipSets,
        (file, root) => new ClipSetParser(this, file).Parse(path, root));

    private T LoadNested<T>(string path, Dictionary<string, T> cache, Func<string, JsonElement, T> parse)
    {
        if (cache.TryGetValue(path, out var cached)) return cached;
        string file = path + ".json";
        if (LoadingChain(path) is { } chain) throw new ContentException(file, "$", $"includes itself ({chain})");
        // Each file in the chain is parsed inside the one including it, so a chain without end would end the stack.
        if (_loading.Count >= ContentLimits.MaxIncludeChain)
            throw new ContentException(file, "$",
                $"not read: more than {ContentLimits.MaxIncludeChain} files would include one another down to it");
        _loading.Add(path);
        try
        {
            using var doc = Read(path, file);
            var loaded = parse(file, doc.RootElement);
            cache[path] = loaded;
            return loaded;
        }
        finally
        {
            _loading.RemoveAt(_loading.Count - 1);
        }
    }

    private JsonDocument Read(string path, string file)
    {
        string text = ReadText(FileOf(path), file);
        try
        {
            return JsonDocument.Parse(text, JsonOptions);
        }
        catch (JsonException ex)
        {
            throw new ContentException(file, JsonErrorLocator.PathOfError(text),
                $"not valid JSON (line {ex.LineNumber + 1}): {ex.Message}");
        }
    }

    // Only a regular file under the cap is opened: a pipe would block the open, a device or a huge file exhaust memory.
    private static string ReadText(string full, string file)
    {
        string text;
        try
        {
            text = SafeFile.ReadText(full, ContentLimits.MaxFileBytes);
        }
        catch (FileReadException ex)
        {
            throw new ContentException(file, "$", ex.Reason == SafeFile.MissingReason ? "file not found" : ex.Reason);
        }
        // Editors on some systems start a UTF-8 file with a byte order mark, which is no JSON.
        return text.StartsWith(ByteOrderMark) ? text[1..] : text;
    }

    private const char ByteOrderMark = '\uFEFF';
}
