namespace Runway.Editor.Json;

/// <summary>A JSON array of nodes in order.</summary>
public sealed class JsonArray : JsonNode
{
    private readonly List<JsonNode> _items = new();

    /// <summary>The items in order.</summary>
    public IReadOnlyList<JsonNode> Items => _items;

    /// <summary>Puts an item at a place (0 first); it must be outside any tree.</summary>
    public void Insert(int index, JsonNode item)
    {
        if (item.Parent != null) throw new InvalidOperationException("the node is already in a tree");
        _items.Insert(index, item);
        item.Parent = this;
        Touch();
    }

    /// <summary>Adds an item at the end.</summary>
    public void Add(JsonNode item) => Insert(_items.Count, item);

    /// <summary>Takes out the item at a place and returns it, outside the tree.</summary>
    public JsonNode RemoveAt(int index)
    {
        var item = _items[index];
        _items.RemoveAt(index);
        item.Parent = null;
        Touch();
        return item;
    }

    /// <summary>The place of an item, or -1.</summary>
    public int IndexOf(JsonNode item) => _items.IndexOf(item);

    internal void AddRead(JsonNode item)
    {
        _items.Add(item);
        item.Parent = this;
    }

    /// <inheritdoc/>
    public override JsonNode Clone()
    {
        var copy = new JsonArray { Source = Source, Multiline = Multiline };
        foreach (var item in _items) copy.AddRead(item.Clone());
        return copy;
    }
}
