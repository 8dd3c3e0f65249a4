namespace Runway.Editor.Json;

/// <summary>A JSON object whose members keep the order (and the key text) they were read or added in.</summary>
public sealed class JsonObject : JsonNode
{
    private readonly List<Member> _members = new();

    /// <summary>The members in order.</summary>
    public IReadOnlyList<Member> Members => _members;

    /// <summary>The value of a key, or null.</summary>
    public JsonNode? this[string key]
    {
        get
        {
            foreach (var m in _members)
                if (m.Key == key) return m.Value;
            return null;
        }
    }

    /// <summary>Sets a key's value in its place, or adds the key at the end; the value must be outside any tree.</summary>
    public void Set(string key, JsonNode value)
    {
        if (value.Parent != null) throw new InvalidOperationException("the node is already in a tree");
        int at = _members.FindIndex(m => m.Key == key);
        if (at >= 0)
        {
            _members[at].Value.Parent = null;
            _members[at] = new Member(key, _members[at].RawKey, value);
        }
        else _members.Add(new Member(key, JsonValue.String(key).Raw, value));
        value.Parent = this;
        Touch();
    }

    /// <summary>Sets a key's value at a place in the order when the key is new.</summary>
    public void Insert(int index, string key, JsonNode value)
    {
        if (this[key] != null) { Set(key, value); return; }
        if (value.Parent != null) throw new InvalidOperationException("the node is already in a tree");
        _members.Insert(index, new Member(key, JsonValue.String(key).Raw, value));
        value.Parent = this;
        Touch();
    }

    /// <summary>Takes a key out; returns its place, or -1 when it was not there.</summary>
    public int Remove(string key)
    {
        int at = _members.FindIndex(m => m.Key == key);
        if (at < 0) return -1;
        _members[at].Value.Parent = null;
        _members.RemoveAt(at);
        Touch();
        return at;
    }

    internal void AddRead(string key, string rawKey, JsonNode value)
    {
        _members.Add(new Member(key, rawKey, value));
        value.Parent = this;
    }

    /// <inheritdoc/>
    public override JsonNode Clone()
    {
        var copy = new JsonObject { Source = Source, Multiline = Multiline };
        foreach (var m in _members) copy.AddRead(m.Key, m.RawKey, m.Value.Clone());
        return copy;
    }

    /// <summary>One member: its key, the key's JSON text as read, and its value.</summary>
    public sealed record Member(string Key, string RawKey, JsonNode Value);
}
