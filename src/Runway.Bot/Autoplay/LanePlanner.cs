using Ovra;
using Runway.Engine;

namespace Runway.Bot.Autoplay;

/// <summary>
/// Picks the lane to steer for: every lane across the track is played forward for a few seconds (move there as fast
/// as the bot steers, then stay) and scored by what she would meet on the way, the crowd counted as it grows and pays.
/// </summary>
public sealed partial class LanePlanner
{
    // The lanes stop a little inside the steering's bound, where the girl still answers the drag both ways.
    private const float LaneMargin = 0.1f;
    private const float LaneHalfSpan = SlideController.TrackBound - LaneMargin;
    private const int LaneCount = 25;
    private const float LaneStep = 2f * LaneHalfSpan / (LaneCount - 1);
    // Her box when the girl has none of her own (content without one still plans).
    private static readonly Vec3 DefaultBodySize = new(0.6f, 1.7f, 0.5f);
    private const float HorizonSeconds = 4.5f;
    /// <summary>Sideways speed the plan assumes; the steering can do more, which leaves room for error.</summary>
    public const float PlanLateralSpeed = 4f;
    private const float ForwardSpeed = 3.375f;
    private const float BystanderWalkSpeed = 1f;
    // Obstacles met sooner than this must be avoided now; later ones only lean the choice.
    private const float CommitSeconds = 1.6f;
    private const float FallFadeSeconds = 0.8f;
    private const float FallPenalty = 1000f;
    private const float GainFadeSeconds = 2f;
    private const float FollowerValue = 1f;
    // The better gate of a pair outweighs anything else on the way to it.
    private const float GateFollowerValue = 10f;
    private const float DiamondValue = 1.5f;
    private const float PickupValue = 2f;
    private const float EffortPerUnit = 0.05f;
    private const float Hysteresis = 0.1f;
    // Extra room kept between her box and an obstacle she cannot pay for.
    private const float SafetyMargin = 0.25f;
    private const int MaxCandidates = 96;

    private readonly Candidate[] _candidates = new Candidate[MaxCandidates];
    private readonly float[] _scores = new float[LaneCount];
    private int _count;

    /// <summary>The lane picked last, as the girl's local x.</summary>
    public float Target { get; private set; }

    /// <summary>The best lane's score in the last plan (negative hundreds and below: a fall could not be avoided).</summary>
    public float BestScore { get; private set; }

    /// <summary>Plans from the girl's pose; returns the local x to steer for.</summary>
    public float Plan(LevelView view, int followers, int cap)
    {
        var girl = view.Girl.Node;
        var root = view.PlayerRoot;
        var body = view.Body?.bounds ?? new Bounds(girl.Position, DefaultBodySize);
        Gather(view, body);
        float gx = body.center.x;
        float rootX = root.Position.x;
        int bestLane = 0;
        float best = float.NegativeInfinity;
        for (int i = 0; i < LaneCount; i++)
        {
            float lane = LaneX(i, rootX);
            float score = ScoreLane(lane, gx, followers, cap, body, view) - EffortPerUnit * MathF.Abs(lane - gx);
            _scores[i] = score;
            if (score > best) { best = score; bestLane = i; }
        }
        // Keep the previous lane unless another is clearly better, so the bot does not dither between near equals.
        int previous = (int)MathF.Round((Target + LaneHalfSpan) / LaneStep);
        if (previous >= 0 && previous < LaneCount && _scores[previous] >= best - Hysteresis) bestLane = previous;
        BestScore = best;
        Target = root.InverseTransformPoint(new Vec3(LaneX(bestLane, rootX), girl.Position.y, girl.Position.z)).x;
        return Target;
    }

    private static float LaneX(int lane, float rootX) => rootX - LaneHalfSpan + lane * LaneStep;

    /// <summary>Forgets the previous lane (a new level starts in the middle).</summary>
    public void Reset() => Target = 0f;

    private float ScoreLane(float lane, float gx, int followers, int cap, Bounds body, LevelView view)
    {
        int count = followers;
        float score = 0f;
        TrackItem? takenPair = null;
        float hw = body.extents.x;
        var check = view.ObstacleCheck?.bounds;
        var charm = view.CharmArea?.bounds;
        for (int k = 0; k < _count; k++)
        {
            ref var c = ref _candidates[k];
            var item = c.Item;
            // Past the next gate she can steer anew; only obstacles too close behind it to dodge still count.
            if (c.Key > _gateHorizon && (item.Kind != ItemKind.Obstacle || c.Key > _gateHorizon + CommitSeconds)) continue;
            float w = 1f / (1f + MathF.Max(0f, c.T0) / GainFadeSeconds);
            switch (item.Kind)
            {
                case ItemKind.Gate:
                {
                    if (item == takenPair || !Hits(lane, gx, c.T0, c.T1, -hw, hw, c.MinX, c.MaxX)) break;
                    int after = GateRule.After(count, item.GateValue, item.GateAdds, cap);
                    // Touching both gates of a pair, either may be the one that counts: expect the worse.
                    var other = item.Partner;
                    if (other != null && other.IsLive && Hits(lane, gx, c.T0, c.T1, -hw, hw, other.Min.x, other.Max.x))
                        after = Math.Min(after, GateRule.After(count, other.GateValue, other.GateAdds, cap));
                    score += (after - count) * GateFollowerValue * w;
                    count = after;
                    takenPair = other;
                    break;
                }
                case ItemKind.Diamond:
                    if (Hits(lane, gx, c.T0, c.T1, -hw, hw, c.MinX, c.MaxX)) score += DiamondValue * w;
                    break;
                case ItemKind.Pickup:
                    if (Hits(lane, gx, c.T0, c.T1, -hw, hw, c.MinX, c.MaxX)) score += PickupValue * w;
                    break;
                case ItemKind.Bystander:
                {
                    float lo = charm.HasValue ? charm.Value.min.x - gx : -hw, hi = charm.HasValue ? charm.Value.max.x - gx : hw;
                    if (Hits(lane, gx, c.CharmT0, c.CharmT1, lo, hi, c.MinX, c.MaxX))
                    {
                        count++;
                        score += FollowerValue * w;
                    }
                    break;
                }
                case ItemKind.Obstacle:
                {
                    float lo = check.HasValue ? check.Value.min.x - gx : -hw, hi = check.HasValue ? check.Value.max.x - gx : hw;
                    if (count >= ObstacleCheckBehaviour.FollowersPerObstacle && Hits(lane, gx, c.CheckT0, c.CheckT1, lo, hi, c.MinX, c.MaxX))
                    {
                        count -= ObstacleCheckBehaviour.FollowersPerObstacle;
                        score -= ObstacleCheckBehaviour.FollowersPerObstacle * FollowerValue * w;
                        break;
                    }
                    float margin = hw + SafetyMargin;
                    if (Hits(lane, gx, c.T0, c.T1, -margin, margin, c.MinX, c.MaxX))
                    {
                        float t = MathF.Max(0f, c.T0);
                        float fade = t <= CommitSeconds ? 1f : MathF.Exp(-(t - CommitSeconds) / FallFadeSeconds);
                        return score - FallPenalty * fade;
                    }
                    break;
                }
            }
        }
        return score;
    }

    // Her x over [t0, t1] runs monotonically from x(t0) to x(t1), so the boxes meet when that span, widened by
    // her own extent, overlaps the item's.
    private static bool Hits(float lane, float gx, float t0, float t1, float lo, float hi, float minX, float maxX)
    {
        float xa = XAt(lane, gx, MathF.Max(0f, t0)), xb = XAt(lane, gx, MathF.Max(0f, t1));
        return MathF.Max(xa, xb) + hi >= minX && MathF.Min(xa, xb) + lo <= maxX;
    }

    private static float XAt(float lane, float gx, float t)
    {
        float reach = PlanLateralSpeed * t;
        return gx + Math.Clamp(lane - gx, -reach, reach);
    }
}
