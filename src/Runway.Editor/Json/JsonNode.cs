namespace Runway.Editor.Json;

/// <summary>
/// A node of an editable JSON tree that remembers the text it was read from: until it or something below it
/// changes, it is written back exactly as read, so an unchanged file comes out byte for byte.
/// </summary>
public abstract class JsonNode
{
    /// <summary>The node this one sits in, or null for the root (or a node not in a tree).</summary>
    public JsonNode? Parent { get; internal set; }

    /// <summary>The text this node was read from, or null once it (or a node below it) changed.</summary>
    internal string? Source { get; set; }

    /// <summary>True when the node was written over several lines (new containers are written on one).</summary>
    public bool Multiline { get; set; }

    /// <summary>Forgets the read text of this node and of every node it sits in: they are written afresh.</summary>
    internal void Touch()
    {
        for (var n = this; n != null && n.Source != null; n = n.Parent) n.Source = null;
    }

    /// <summary>A deep copy with its read text kept, outside any tree.</summary>
    public abstract JsonNode Clone();
}
