/*
 * Turns the JSON tree into the list of pieces the editor works with, and reads names, positions,
 * scales and values from the nodes. Rebuild walks the root's children, the track and the scenery,
 * sorts each node into a kind and gets its piece from PieceFor; the commands run it after every
 * change, undo and redo. Pieces are remembered by node in _pieceOf, so the same node keeps its
 * piece from one rebuild to the next. The field readers fall back to a default or null where a
 * member is missing or of another type.
 */
using System.Text;
using Runway.Editor.Json;

namespace Runway.Editor;

/// <summary>Reading pieces and their fields from the tree.</summary>
public sealed partial class LevelDocument
{
    private const string ChildrenKey = "children";
    private const string TemplateKey = "template";
    private const string NameKey = "name";
    private const string TagKey = "tag";
    private const string PositionKey = "position";
    private const string ScaleKey = "scale";
    private const string OverridesKey = "overrides";

    // The root's children, where the start, the track, the scenery and the finale are.
    private JsonArray? RootChildren => _root[ChildrenKey] as JsonArray;

    /// <summary>
    /// A node with a template is passed over even if its name matches; of several matches the first
    /// counts.
    /// </summary>
    private JsonObject? TopNode(string name) =>
        RootChildren?.Items.OfType<JsonObject>().FirstOrDefault(o => o[TemplateKey] == null && StringOf(o, NameKey) == name);

    /// <summary>
    /// The list runs start, track, finale, scenery, whatever the order of the nodes under the root.
    /// </summary>
    private void Rebuild()
    {
        var pieces = new List<Piece>();
        var seen = new HashSet<JsonObject>(ReferenceEqualityComparer.Instance);
        // Looked up before the walk because the arch may stand after the start in the file; it
        // becomes the start's companion and moves with it.
        JsonObject? arch = RootChildren?.Items.OfType<JsonObject>().FirstOrDefault(o => StringOf(o, TemplateKey) == LevelPieces.StartArch);
        Piece? finale = null;
        foreach (var top in RootChildren?.Items.OfType<JsonObject>() ?? [])
        {
            string? template = StringOf(top, TemplateKey);
            // Only the first finale becomes a piece, and it is held back until the track's pieces
            // are in.
            if (template == LevelPieces.Player) pieces.Add(PieceFor(top, PieceKinds.Start, arch, seen));
            else if (template == LevelPieces.Finale) finale ??= PieceFor(top, PieceKinds.Finale, null, seen);
        }
        foreach (var node in Children(TopNode(LevelPieces.TrackNode)))
            pieces.Add(PieceFor(node, TrackKindOf(node), null, seen));
        if (finale != null) pieces.Add(finale);
        foreach (var node in Children(TopNode(LevelPieces.SceneryNode)))
        {
            var kind = PieceKinds.ByTemplate(StringOf(node, TemplateKey));
            // A node in the scenery whose template is unknown or belongs to the track is still
            // listed, as Other.
            pieces.Add(PieceFor(node, kind is { IsScenery: true } ? kind : PieceKinds.Other, null, seen));
        }
        // Pieces taken out stay known: an undo puts the same node back, and the host's selection stays valid.
        _pieces = pieces;
    }

    private Piece PieceFor(JsonObject node, PieceKind kind, JsonObject? companion, HashSet<JsonObject> seen)
    {
        seen.Add(node);
        // A node whose kind changed gets a new piece, which replaces the old one in the map.
        if (_pieceOf.TryGetValue(node, out var p) && p.Kind == kind) return p;
        return _pieceOf[node] = new Piece(this, kind, node, companion);
    }

    private static PieceKind TrackKindOf(JsonObject node)
    {
        // The enemy crowd has no template, so its name or its tag tells it apart.
        if (node[TemplateKey] == null && (StringOf(node, NameKey) == LevelPieces.EnemyLeaderNode || StringOf(node, TagKey) == ContentNames.Tags.Enemy))
            return PieceKinds.EnemyCrowd;
        // Scenery and fixed kinds found in the track count as Other.
        var kind = PieceKinds.ByTemplate(StringOf(node, TemplateKey));
        return kind is { IsScenery: false, Fixed: false } ? kind : PieceKinds.Other;
    }

    private static IEnumerable<JsonObject> Children(JsonObject? node) =>
        (node?[ChildrenKey] as JsonArray)?.Items.OfType<JsonObject>() ?? [];

    internal static string? StringOf(JsonObject node, string key) => (node[key] as JsonValue)?.AsString();

    /// <summary>One coordinate (0 x, 1 y, 2 z) of a node's position; 0 when it has none.</summary>
    internal static double Coordinate(JsonObject node, int axis) =>
        node[PositionKey] is JsonArray a && axis < a.Items.Count && a.Items[axis] is JsonValue v ? v.AsNumber() ?? 0 : 0;

    /// <summary>One axis of a node's scale (a single number scales all three); 1 when it has none.</summary>
    internal static double ScaleOf(JsonObject node, int axis) => node[ScaleKey] switch
    {
        JsonValue v => v.AsNumber() ?? 1,
        JsonArray a when axis < a.Items.Count && a.Items[axis] is JsonValue v => v.AsNumber() ?? 1,
        _ => 1,
    };

    /// <summary>The JSON path of a node from the root, as the loader's errors write it.</summary>
    internal static string PathOf(JsonNode node)
    {
        var parts = new List<string>();
        // Collects the steps from the node up to the root, so they are joined in reverse below:
        // "[2]" then ".children" gives "$.children[2]". The root itself is "$".
        for (var n = node; n.Parent != null; n = n.Parent)
        {
            if (n.Parent is JsonArray a) parts.Add($"[{a.IndexOf(n)}]");
            else if (n.Parent is JsonObject o) parts.Add("." + o.Members.First(m => ReferenceEquals(m.Value, n)).Key);
        }
        var sb = new StringBuilder("$");
        for (int i = parts.Count - 1; i >= 0; i--) sb.Append(parts[i]);
        return sb.ToString();
    }

    /// <summary>
    /// The order matches the index SetValue takes: the size alone for a crowd, left then right for
    /// a gate pair, nothing for other kinds.
    /// </summary>
    internal IReadOnlyList<double> ValuesOf(Piece piece)
    {
        if (piece.Kind == PieceKinds.EnemyCrowd) return [CrowdMembers(piece.Node)?.Items.Count ?? 0];
        if (!LevelPieces.IsGatePair(piece.Kind.Kind)) return [];
        var overrides = piece.Node[OverridesKey] as JsonObject;
        return [GateValue(overrides, LevelPieces.LeftValue, piece.Kind.DefaultValues[0]), GateValue(overrides, LevelPieces.RightValue, piece.Kind.DefaultValues[1])];
    }

    private static double GateValue(JsonObject? overrides, string field, int fallback) =>
        (overrides?[GateKey(field)] as JsonValue)?.AsNumber() ?? fallback;

    /// <summary>
    /// The dot is part of one flat key inside the overrides, not a step into a nested object.
    /// </summary>
    private static string GateKey(string field) => $"{LevelPieces.GateValues}.{field}";

    /// <summary>
    /// The members sit one level down, in the children of the leader's formation node. Null means
    /// there is no such list: ValuesOf then reports 0, while SetCrowdSize refuses to resize.
    /// </summary>
    private static JsonArray? CrowdMembers(JsonObject leader) =>
        Children(leader).FirstOrDefault(c => StringOf(c, NameKey) == ContentNames.Nodes.FollowPos)?[ChildrenKey] as JsonArray;
}
