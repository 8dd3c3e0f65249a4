namespace Runway.Editor;

/// <summary>
/// Where a dragged or placed piece lands: on a lane's middle across the track and on a whole unit along it, or
/// where it was put (to a hundredth) when placed freely; never with its ground past the road's edge.
/// </summary>
public static class Snapping
{
    /// <summary>The middles of the three lanes between the road's edges and its two dashed lines.</summary>
    public static readonly IReadOnlyList<double> Lanes = [-2.2, 0, 2.2];

    /// <summary>Half the road's width.</summary>
    public const double RoadHalfWidth = 3.5;

    /// <summary>Along the track a snapped piece lands on multiples of this.</summary>
    public const double Step = 1;

    /// <summary>Free placement keeps this many decimals, so a saved file stays readable.</summary>
    public const int FreeDecimals = 2;

    /// <summary>Where a piece of a kind lands for a wanted point.</summary>
    public static (double X, double Z) Snap(PieceKind kind, double x, double z, bool free)
    {
        if (free) return (Math.Round(x, FreeDecimals), Math.Round(z, FreeDecimals));
        double sz = Math.Round(z / Step) * Step;
        if (kind.IsScenery || kind.Kind == LevelPieceKind.Other) return (Math.Round(x / Step) * Step, sz);
        if (kind.SpansTrack) return (0, sz);
        double best = Lanes[0];
        foreach (double lane in Lanes)
            if (Math.Abs(lane - x) < Math.Abs(best - x)) best = lane;
        // A wide piece on a side lane is pulled in until its ground ends at the road's edge.
        double room = RoadHalfWidth - kind.Footprint.HalfWidth;
        return (Math.Clamp(best, -room, room), sz);
    }
}
