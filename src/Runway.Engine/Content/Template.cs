namespace Runway.Engine;

/// <summary>A loaded node tree; immutable once loaded and shared by every instance.</summary>
public sealed class Template
{
    internal Template(string path, string file, TemplateNode root)
    {
        Path = path;
        File = file;
        Root = root;
    }

    /// <summary>The path it was loaded by ("Level/Level1").</summary>
    public string Path { get; }

    /// <summary>The file it came from, relative to the content root.</summary>
    public string File { get; }

    /// <summary>Nodes an instance holds, its inclusions' counted (at most <see cref="ContentLimits.MaxNodes"/>).</summary>
    public int NodeCount { get; internal init; }

    /// <summary>Settings an instance holds, its inclusions' counted (at most <see cref="ContentLimits.MaxSettings"/>).</summary>
    public int SettingCount { get; internal init; }

    /// <summary>Deepest nesting of an instance's nodes, the root alone being 1 (at most <see cref="ContentLimits.MaxDepth"/>).</summary>
    public int Depth { get; internal init; }

    /// <summary>The name of the template: its root node's name.</summary>
    public string Name => Root.EffectiveName;

    /// <summary>The root node.</summary>
    public TemplateNode Root { get; }

    public override string ToString() => Name;
}
