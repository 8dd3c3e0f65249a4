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
    // Paths read from elsewhere than their file in the folder: text held in memory, or another file.
    private readonly Dictionary<string, Source> _sources = new(StringComparer.Ordinal);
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

    /// <summary>
    /// From now on the template at <paramref name="path"/> is read from <paramref name="text"/> instead of its file
    /// (a level being edited); its errors still name <c>path.json</c>. Forgets every cached template.
    /// </summary>
    public void UseText(string path, string text)
    {
        _sources[path] = new Source(text, null);
        ClearCache();
    }

    /// <summary>
    /// From now on the template at <paramref name="path"/> is read from the file <paramref name="fullPath"/> instead
    /// of the content folder's (a level saved elsewhere); its errors name that file. Forgets every cached template.
    /// </summary>
    public void UseFile(string path, string fullPath)
    {
        _sources[path] = new Source(null, fullPath);
        ClearCache();
    }

    /// <summary>Reads <paramref name="path"/> from its own file again; forgets every cached template.</summary>
    public void UseContentFile(string path)
    {
        _sources.Remove(path);
        ClearCache();
    }

    /// <summary>The file a path is read from instead of the content folder's, or null (its own, or text in memory).</summary>
    public string? FileUsedFor(string path) => _sources.GetValueOrDefault(path)?.File;

    /// <summary>
    /// Parses a template from text as if it were the file of <paramref name="path"/>, without caching it and without
    /// its rules (<see cref="Problems"/> gives those); throws <see cref="ContentException"/> for what the parser refuses.
    /// </summary>
    public Template Parse(string path, string text)
    {
        _loading.Clear();
        _loading.Add(path);
        try
        {
            string file = path + ".json";
            using var doc = ParseJson(StripMark(text), file);
            return Build(path, file, doc.RootElement);
        }
        finally
        {
            _loading.Clear();
        }
    }

    /// <summary>Every broken rule of the rules covering a template's path (none when no rule covers it).</summary>
    public IReadOnlyList<TemplateProblem> Problems(Template template)
    {
        List<TemplateProblem>? all = null;
        foreach (var rule in _registry.Rules)
            if (rule.Covers(template.Path)) (all ??= new()).AddRange(rule.Check(template));
        return all ?? (IReadOnlyList<TemplateProblem>)Array.Empty<TemplateProblem>();
    }

    internal Template LoadNested(string path) => LoadNested(path, _templates, (file, root) =>
    {
        var template = Build(path, file, root);
        // A template that breaks its kind's rules is refused like one that breaks its fields' types.
        if (Problems(template) is [var first, ..]) throw new ContentException(file, first.JsonPath, first.Reason);
        return template;
    });

    private Template Build(string path, string file, JsonElement root)
    {
        var parser = new TemplateParser(this, _registry, file);
        var node = parser.ParseRoot(root);
        return new Template(path, file, node)
        {
            NodeCount = parser.NodeCount,
            SettingCount = parser.SettingCount,
            Depth = parser.Depth,
        };
    }

    internal ClipSet LoadClipsNested(string path) => LoadNested(path, _clipSets,
        (file, root) => new ClipSetParser(this, file).Parse(path, root));

    private T LoadNested<T>(string path, Dictionary<string, T> cache, Func<string, JsonElement, T> parse)
    {
        if (cache.TryGetValue(path, out var cached)) return cached;
        var source = _sources.GetValueOrDefault(path);
        string file = source?.File ?? path + ".json";
        if (LoadingChain(path) is { } chain) throw new ContentException(file, "$", $"includes itself ({chain})");
        // Each file in the chain is parsed inside the one including it, so a chain without end would end the stack.
        if (_loading.Count >= ContentLimits.MaxIncludeChain)
            throw new ContentException(file, "$",
                $"not read: more than {ContentLimits.MaxIncludeChain} files would include one another down to it");
        _loading.Add(path);
        try
        {
            using var doc = source?.Text is { } text ? ParseJson(StripMark(text), file) : Read(source?.File ?? FileOf(path), file);
            var loaded = parse(file, doc.RootElement);
            cache[path] = loaded;
            return loaded;
        }
        finally
        {
            _loading.RemoveAt(_loading.Count - 1);
        }
    }

    private static JsonDocument Read(string full, string file) => ParseJson(ReadText(full, file), file);

    private static JsonDocument ParseJson(string text, string file)
    {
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
        return StripMark(text);
    }

    // Editors on some systems start a UTF-8 file with a byte order mark, which is no JSON.
    private static string StripMark(string text) => text.StartsWith(ByteOrderMark) ? text[1..] : text;

    private sealed record Source(string? Text, string? File);

    private const char ByteOrderMark = '\uFEFF';
}
