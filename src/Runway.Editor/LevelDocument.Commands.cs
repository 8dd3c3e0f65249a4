using Runway.Editor.Json;

namespace Runway.Editor;

/// <summary>The commands: place, move, delete, duplicate, set a value, undo and redo.</summary>
public sealed partial class LevelDocument
{
    /// <summary>A duplicate lands this far further along the track than its original.</summary>
    public const double DuplicateStep = 2;

    /// <summary>
    /// Places a new piece of a kind at a point (snapped unless <paramref name="free"/>) and returns it. The track's
    /// pieces go in the track in order along it, scenery in the scenery. The enemy crowd, being the battle ground,
    /// is moved there instead; the start and the finale cannot be placed.
    /// </summary>
    public Piece Place(PieceKind kind, float x, float z, bool free = false)
    {
        if (kind == PieceKinds.EnemyCrowd && EnemyCrowd is { } crowd)
        {
            Move(crowd, x, z, free);
            return crowd;
        }
        if (!kind.Placeable) throw new ArgumentException($"{kind.Label} is not placed from the palette", nameof(kind));
        var (sx, sz) = Snapping.Snap(kind, x, z, free);
        var node = NewNode(kind, sx, sz);
        var list = ListFor(kind);
        int at = InsertionPlace(list, sz);
        var touched = new List<JsonNode> { list };
        Run(new Edit(() => list.Insert(at, node), () => list.RemoveAt(list.IndexOf(node))), touched);
        return _pieceOf[node];
    }

    /// <summary>Moves a piece to a point, snapped unless <paramref name="free"/>; the start arch moves with the start.</summary>
    public void Move(Piece piece, float x, float z, bool free = false)
    {
        Own(piece);
        var (sx, sz) = Snapping.Snap(piece.Kind, x, z, free);
        double dx = sx - Coordinate(piece.Node, 0), dz = sz - Coordinate(piece.Node, 2);
        if (dx == 0 && dz == 0) return;
        var nodes = piece.Companion != null ? new[] { piece.Node, piece.Companion } : new[] { piece.Node };
        var before = nodes.Select(n => n[PositionKey]).ToArray();
        var after = nodes.Select(n => Moved(n, dx, dz)).ToArray();
        Run(new Edit(
            () => { for (int i = 0; i < nodes.Length; i++) PutPosition(nodes[i], after[i]); },
            () => { for (int i = 0; i < nodes.Length; i++) PutPosition(nodes[i], before[i]); }),
            nodes);
    }

    /// <summary>Removes a piece; false (and nothing changes) for the start, the battle ground and the finale.</summary>
    public bool Delete(Piece piece)
    {
        Own(piece);
        if (!piece.CanRemove) return false;
        var list = (JsonArray)piece.Node.Parent!;
        int at = list.IndexOf(piece.Node);
        Run(new Edit(() => list.RemoveAt(at), () => list.Insert(at, piece.Node)), [list]);
        return true;
    }

    /// <summary>Copies a piece (values and looks) one step further along the track and returns the copy; null for a fixed piece.</summary>
    public Piece? Duplicate(Piece piece)
    {
        Own(piece);
        if (piece.IsFixed) return null;
        var copy = (JsonObject)piece.Node.Clone();
        // A copy must not carry its original's name: the names of gates count them along the track.
        if (copy[NameKey] != null && copy[TemplateKey] != null) copy.Remove(NameKey);
        PutPosition(copy, Moved(copy, 0, DuplicateStep));
        var list = (JsonArray)piece.Node.Parent!;
        int at = list.IndexOf(piece.Node) + 1;
        Run(new Edit(() => list.Insert(at, copy), () => list.RemoveAt(list.IndexOf(copy))), [list]);
        return _pieceOf[copy];
    }

    /// <summary>
    /// Sets value <paramref name="index"/> of a piece (see <see cref="PieceKind.ValueNames"/>). A gate value is
    /// written as given, so one that is not a positive whole number is marked by the rules; the enemy crowd's size
    /// must be a whole number from 0 (its members are added or taken from the back of its formation).
    /// </summary>
    public void SetValue(Piece piece, int index, double value)
    {
        Own(piece);
        if (index < 0 || index >= piece.Kind.ValueNames.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"{piece.Kind.Label} has {piece.Kind.ValueNames.Count} values");
        if (piece.Kind == PieceKinds.EnemyCrowd) SetCrowdSize(piece, value);
        else SetGateValue(piece, index == 0 ? LevelPieces.LeftValue : LevelPieces.RightValue, value);
    }

    /// <summary>Takes back the last change; false when there is none.</summary>
    public bool Undo() => Notify(_history.Undo());

    /// <summary>Makes the last undone change again; false when there is none.</summary>
    public bool Redo() => Notify(_history.Redo());

    private void SetGateValue(Piece piece, string field, double value)
    {
        if (piece.Values[field == LevelPieces.LeftValue ? 0 : 1] == value && piece.Node[OverridesKey] is JsonObject) return;
        var node = piece.Node;
        var oldOverrides = node[OverridesKey];
        var overrides = (JsonObject?)oldOverrides?.Clone() ?? new JsonObject();
        overrides.Set(GateKey(field), JsonValue.Number(value));
        Run(new Edit(() => PutMember(node, OverridesKey, overrides), () => PutMember(node, OverridesKey, oldOverrides)), [node]);
    }

    private void SetCrowdSize(Piece piece, double value)
    {
        if (value < 0 || value != Math.Floor(value) || value > EnemyFormation.MaxMembers)
            throw new ArgumentOutOfRangeException(nameof(value), $"an enemy crowd has a whole number of members from 0 to {EnemyFormation.MaxMembers}, not {value}");
        var members = CrowdMembers(piece.Node) ?? throw new InvalidOperationException("the enemy crowd has no formation to fill");
        int want = (int)value;
        if (want == members.Items.Count) return;
        var added = new List<JsonNode>();
        var removed = new List<(int, JsonNode)>();
        var positions = members.Items.OfType<JsonObject>().Select(m => (Coordinate(m, 0), Coordinate(m, 2))).ToList();
        for (int n = members.Items.Count; n < want; n++)
        {
            var (x, z) = EnemyFormation.NextPlace(positions);
            positions.Add((x, z));
            added.Add(EnemyFormation.Member(n + 1, x, z));
        }
        for (int n = members.Items.Count - 1; n >= want; n--) removed.Add((n, members.Items[n]));
        Run(new Edit(
            () =>
            {
                foreach (var (i, _) in removed) members.RemoveAt(i);
                foreach (var a in added) members.Add(a);
            },
            () =>
            {
                foreach (var a in added) members.RemoveAt(members.IndexOf(a));
                for (int i = removed.Count - 1; i >= 0; i--) members.Insert(removed[i].Item1, removed[i].Item2);
            }), [members]);
    }

    private void Run(IEdit edit, IEnumerable<JsonNode> touched)
    {
        _history.Run(edit, touched);
        Notify(true);
    }

    private bool Notify(bool changed)
    {
        if (!changed) return false;
        Revision++;
        Rebuild();
        Changed?.Invoke();
        return true;
    }

    private void Own(Piece piece)
    {
        if (piece.Document != this) throw new ArgumentException("the piece belongs to another document", nameof(piece));
        if (!Contains(piece)) throw new ArgumentException("the piece is no longer in the level", nameof(piece));
    }

    // A copy of a node's position moved by (dx, dz), its height and its numbers' text kept where they did not change.
    private static JsonArray Moved(JsonObject node, double dx, double dz)
    {
        var pos = node[PositionKey] as JsonArray;
        var copy = new JsonArray();
        for (int axis = 0; axis < 3; axis++)
        {
            var old = pos != null && axis < pos.Items.Count ? pos.Items[axis] as JsonValue : null;
            double d = axis == 0 ? dx : axis == 2 ? dz : 0;
            copy.Add(d == 0 && old != null ? (JsonValue)old.Clone() : JsonValue.Number(Math.Round((old?.AsNumber() ?? 0) + d, Snapping.FreeDecimals + 1)));
        }
        return copy;
    }

    private static void PutPosition(JsonObject node, JsonNode? position)
    {
        if (position == null) { node.Remove(PositionKey); return; }
        if (node[PositionKey] != null || position.Parent != null) { PutMember(node, PositionKey, position); return; }
        // A new position goes after the name and the template, where the level files keep it.
        int at = node.Members.TakeWhile(m => m.Key is TemplateKey or NameKey or TagKey or "layer" or "comment").Count();
        node.Insert(at, PositionKey, position);
    }

    private static void PutMember(JsonObject node, string key, JsonNode? value)
    {
        if (value == null) { node.Remove(key); return; }
        if (value.Parent != null) value.Parent = null;
        node.Set(key, value);
    }

    private JsonArray ListFor(PieceKind kind)
    {
        string name = kind.IsScenery ? LevelPieces.SceneryNode : LevelPieces.TrackNode;
        var holder = TopNode(name);
        if (holder == null)
            throw new InvalidOperationException($"the level has no \"{name}\" node to place a {kind.Label} in");
        if (holder[ChildrenKey] is not JsonArray list)
            throw new InvalidOperationException($"the level's \"{name}\" node has no children list");
        return list;
    }

    // Before the first piece further along, so the track stays in order; the enemy crowd stays last.
    private static int InsertionPlace(JsonArray list, double z)
    {
        for (int i = 0; i < list.Items.Count; i++)
            if (list.Items[i] is JsonObject o && (Coordinate(o, 2) > z || TrackKindOf(o) == PieceKinds.EnemyCrowd)) return i;
        return list.Items.Count;
    }

    private static JsonObject NewNode(PieceKind kind, double x, double z)
    {
        var node = new JsonObject();
        node.Set(TemplateKey, JsonValue.String(kind.TemplatePath!));
        var pos = new JsonArray();
        pos.Add(JsonValue.Number(x));
        pos.Add(JsonValue.Number(0));
        pos.Add(JsonValue.Number(z));
        node.Set(PositionKey, pos);
        if (LevelPieces.IsGatePair(kind.Kind))
        {
            var overrides = new JsonObject();
            overrides.Set(GateKey(LevelPieces.LeftValue), JsonValue.Number(kind.DefaultValues[0]));
            overrides.Set(GateKey(LevelPieces.RightValue), JsonValue.Number(kind.DefaultValues[1]));
            node.Set(OverridesKey, overrides);
        }
        return node;
    }
}
