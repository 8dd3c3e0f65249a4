/*
 * Maps a tween's linear progress to curved progress with stateless formulas that all give 0 at t =
 * 0 and 1 at t = 1.
 */
namespace Runway.Engine;

/// <summary>Evaluates easing curves on 0..1.</summary>
public static class Easing
{
    /// <summary>
    /// Makes OutBack pass its target: t = 0.5 gives about 1.088, before it settles at 1.
    /// </summary>
    private const float BackOvershoot = 1.70158f;

    /// <summary>The eased fraction for a linear fraction t.</summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.OutQuad => t * (2f - t),
        Ease.InQuad => t * t,
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
        Ease.OutCubic => 1f - (1f - t) * (1f - t) * (1f - t),
        Ease.InOutSine => 0.5f - 0.5f * MathF.Cos(MathF.PI * t),
        Ease.OutBack => 1f + (BackOvershoot + 1f) * MathF.Pow(t - 1f, 3) + BackOvershoot * MathF.Pow(t - 1f, 2),
        _ => t,
    };
}
