namespace Runway.Bot.Report;

/// <summary>A report's runs sorted by template and player, with each group's figures.</summary>
public sealed class ReportSummary
{
    private ReportSummary(IReadOnlyList<ReportRun> runs, IReadOnlyList<GroupFigures> groups, IReadOnlyList<TrackLayout> layouts)
    {
        Runs = runs;
        Groups = groups;
        Layouts = layouts;
    }

    /// <summary>Every run, by template, then player, then seed.</summary>
    public IReadOnlyList<ReportRun> Runs { get; }

    /// <summary>One entry per template and player that has runs, in the same order.</summary>
    public IReadOnlyList<GroupFigures> Groups { get; }

    /// <summary>Each template's track, as its first run saw it, by template.</summary>
    public IReadOnlyList<TrackLayout> Layouts { get; }

    /// <summary>The templates that have runs, in order.</summary>
    public IEnumerable<int> Templates => Layouts.Select(l => l.Template);

    /// <summary>Sorts and sums up a report's runs (in any order, as the workers finish them).</summary>
    public static ReportSummary Of(IEnumerable<ReportRun> runs)
    {
        var sorted = runs.OrderBy(r => r.Job.Template).ThenBy(r => r.Job.Player).ThenBy(r => r.Job.Seed).ToArray();
        var groups = sorted.GroupBy(r => (r.Job.Template, r.Job.Player)).Select(g => GroupFigures.Of(g.ToArray())).ToArray();
        var layouts = sorted.GroupBy(r => r.Job.Template).Select(g => g.First().Layout).ToArray();
        return new ReportSummary(sorted, groups, layouts);
    }

    /// <summary>The runs of one template by one kind of player.</summary>
    public IEnumerable<ReportRun> RunsOf(int template, PlayerKind player) =>
        Runs.Where(r => r.Job.Template == template && r.Job.Player == player);

    /// <summary>
    /// The runs that fell, grouped by template, player, the obstacle they fell at (the nearest of its kind on the
    /// track) and the followers they had left, in that order and along the track.
    /// </summary>
    public IEnumerable<FallGroup> Falls() => Runs
        .Where(r => r.Fall != null)
        .Select(r => (Run: r, Fall: r.Fall!.Value, At: ObstacleAt(r.Layout, r.Fall!.Value)))
        .GroupBy(f => (f.Run.Job.Template, f.Run.Job.Player, f.Fall.Obstacle, f.At, f.Fall.Followers))
        .Select(g => new FallGroup(g.Key.Template, g.Key.Player, g.Key.Obstacle, g.Key.At, g.Key.Followers, g.Count()))
        .OrderBy(f => f.Template).ThenBy(f => f.Player).ThenBy(f => f.Distance).ThenBy(f => f.Followers);

    // She falls as she touches an obstacle's near side, a little short of its middle, which is where the track marks it.
    private static float ObstacleAt(TrackLayout layout, FallPoint fall)
    {
        var same = layout.Of(MarkerKind.Obstacle).Where(m => m.Label == fall.Obstacle).ToArray();
        return same.Length == 0 ? MathF.Round(fall.Distance) : same.MinBy(m => MathF.Abs(m.Distance - fall.Distance))!.Distance;
    }

    /// <summary>The figures of one template and player, or null when it has no runs.</summary>
    public GroupFigures? Group(int template, PlayerKind player) =>
        Groups.FirstOrDefault(g => g.Template == template && g.Player == player);
}
