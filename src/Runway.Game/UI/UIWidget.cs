using Runway.Engine;

namespace Ovra;

/// <summary>Finds a panel's widgets by their fixed child paths.</summary>
internal static class UIWidget
{
    /// <summary>The cached widget, or the one at the path below the panel (then cached).</summary>
    public static T Get<T>(UIPanel panel, ref T? cache, string path) where T : Component
    {
        if (!cache.IsAlive()) cache = Find<T>(panel, path);
        return cache!;
    }

    /// <summary>The widget of kind T on the node at the path below the panel; a missing one is a content error.</summary>
    public static T Find<T>(UIPanel panel, string path) where T : Component
    {
        var node = panel.Node.Find(path)
                   ?? throw new InvalidOperationException($"panel {panel.Node.Path} has no child \"{path}\"");
        return node.GetComponent<T>()
               ?? throw new InvalidOperationException($"{node.Path} has no {typeof(T).Name}");
    }
}
