/*
 * Writes a tween's value for a given linear progress onto its target node. Apply eases the
 * progress, interpolates and stores through the pose setter the kind selects; punches go through
 * PunchFactor instead, which eases each swing separately.
 */
using System.Runtime.CompilerServices;
namespace Runway.Engine;

public sealed partial class TweenManager
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Apply(Tween t, float linear)
    {
        var n = t.Target;
        if (t.Kind == TweenKind.PunchRotation)
        {
            // To is an offset from From here, not an end value, so factor 0 gives From; snapping
            // is skipped.
            n.LocalRotation = Rotation.Euler(t.From + t.To * PunchFactor(t, linear));
            return;
        }
        // Both ends bypass the curve, so e is exactly 0 or 1 there.
        float e = linear >= 1f ? 1f : linear <= 0f ? 0f : Easing.Evaluate(t.EaseKind, linear);
        Vec3 v = Vec3.LerpUnclamped(t.From, t.To, e);
        if (t.Snap) v = new Vec3(MathF.Round(v.x), MathF.Round(v.y), MathF.Round(v.z));
        switch (t.Kind)
        {
            case TweenKind.Position: n.Position = v; break;
            // Reading y and z back keeps changes made to them elsewhere.
            case TweenKind.PositionX: { var p = n.Position; p.x = v.x; n.Position = p; break; }
            case TweenKind.LocalPosition: n.LocalPosition = v; break;
            case TweenKind.LocalX: { var p = n.LocalPosition; p.x = v.x; n.LocalPosition = p; break; }
            case TweenKind.LocalZ: { var p = n.LocalPosition; p.z = v.z; n.LocalPosition = p; break; }
            case TweenKind.LocalRotation: n.LocalRotation = Rotation.Euler(v); break;
            case TweenKind.LocalScale: n.LocalScale = v; break;
        }
    }

    // Punch segments get linearly growing shares of the duration; segment i heads for factor +1, -elasticity,
    // +..., shrinking linearly, and the last one returns to 0.
    private static float PunchFactor(Tween t, float linear)
    {
        int n = t.PunchSegments;
        // Three segments weigh 1, 2 and 3 of 6, ending at progress 1/6, 1/2 and 1.
        float totalWeight = n * (n + 1) / 2f;
        float time = linear * totalWeight;
        float from = 0f;
        float acc = 0f;
        for (int i = 0; i < n; i++)
        {
            float w = i + 1;
            float target = SegmentTarget(i, n, t.PunchElasticity);
            if (time <= acc + w || i == n - 1)
            {
                float u = Math.Clamp((time - acc) / w, 0f, 1f);
                return from + (target - from) * Easing.Evaluate(t.EaseKind, u);
            }
            acc += w;
            from = target;
        }
        return 0f;
    }

    private static float SegmentTarget(int i, int n, float elasticity)
    {
        // Tested before i == 0, so a single segment stays at 0 instead of ending at 1.
        if (i == n - 1) return 0f;
        if (i == 0) return 1f;
        // With n = 4, i = 1 gives 2/3, hence -elasticity * 2/3.
        float amplitude = 1f - (float)i / (n - 1);
        return i % 2 == 1 ? -elasticity * amplitude : amplitude;
    }
}
