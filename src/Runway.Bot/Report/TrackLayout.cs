using System.Globalization;
using Runway.Bot.Autoplay;
using Runway.Engine;

namespace Runway.Bot.Report;

/// <summary>Where everything stands on one template's track, measured along +z from the girl's start.</summary>
public sealed record TrackLayout(int Template, IReadOnlyList<TrackMarker> Markers)
{
    private const string EnemyTag = "Enemy";
    private const string FinishTag = "FinalPlace";

    /// <summary>The enemy crowd's size, as the battle will count it (0 when the track has no enemy).</summary>
    public int EnemyCount { get; init; }

    /// <summary>The most followers gates spawn on this level (bystanders still join beyond it); 0 when unknown.</summary>
    public int Cap { get; init; }

    /// <summary>Reads a freshly loaded level through the bot's view of it.</summary>
    public static TrackLayout Read(int template, LevelView view, float startZ)
    {
        var markers = new List<TrackMarker>();
        foreach (var item in view.Items)
        {
            // A gate pair is one place on the track with two choices.
            if (item.Kind == ItemKind.Gate && item.Partner is { } other && item.Node.LocalPosition.x > other.Node.LocalPosition.x) continue;
            float at = CentreZ(item.Collider) - startZ;
            markers.Add(item.Kind switch
            {
                ItemKind.Gate => new TrackMarker(MarkerKind.Gate, at, GateLabel(item) + (item.Partner is { } p ? " | " + GateLabel(p) : "")),
                ItemKind.Obstacle => new TrackMarker(MarkerKind.Obstacle, at, item.Node.Tag),
                ItemKind.Pickup => new TrackMarker(MarkerKind.Pickup, at, item.Node.Tag),
                ItemKind.Diamond => new TrackMarker(MarkerKind.Diamond, at, "Diamond"),
                _ => new TrackMarker(MarkerKind.Bystander, at, "Bystander"),
            });
        }
        int enemies = 0;
        if (FindTagged(view.Level, EnemyTag) is { } enemy)
        {
            // The battle counts every crowd member under the leader, as the encounter does when it begins.
            enemies = enemy.GetComponentsInChildren<FollowBehaviour>().Count;
            markers.Add(new TrackMarker(MarkerKind.Battle, enemy.Position.z - startZ, $"enemy {enemies}"));
        }
        if (FindTagged(view.Level, FinishTag) is { } finish)
            markers.Add(new TrackMarker(MarkerKind.Finish, finish.Position.z - startZ, "finale"));
        markers.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        int cap = LevelManager.Instance is { } levels ? GateRule.CapOf(levels.CurrentLevelNum) : 0;
        return new TrackLayout(template, markers) { EnemyCount = enemies, Cap = cap };
    }

    /// <summary>The markers of one kind, nearest first.</summary>
    public IEnumerable<TrackMarker> Of(MarkerKind kind) => Markers.Where(m => m.Kind == kind);

    private static string GateLabel(TrackItem gate) =>
        (gate.GateAdds ? "+" : "x") + gate.GateValue.ToString(CultureInfo.InvariantCulture);

    private static float CentreZ(BoxCollider box)
    {
        var b = box.bounds;
        return (b.min.z + b.max.z) * 0.5f;
    }

    private static SceneNode? FindTagged(SceneNode node, string tag)
    {
        if (node.Tag == tag) return node;
        for (int i = 0; i < node.ChildCount; i++)
            if (FindTagged(node.GetChild(i), tag) is { } found) return found;
        return null;
    }
}
