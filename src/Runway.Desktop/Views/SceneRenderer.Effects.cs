using System.Numerics;
using Runway.Desktop.Render;
using Runway.Engine;

namespace Runway.Desktop.Views;

public sealed partial class SceneRenderer
{
    private void QueueParticles(List<ParticleEffect> effects)
    {
        for (int e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            if (effect.IsDestroyed) continue;
            // Spinning particles are confetti: crisp squares read better tumbling than soft dots.
            var target = effect.spin != 0f ? _confetti : _softParticles;
            var particles = effect.Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                // Particles with no size or no opacity would draw nothing, so they never reach the
                // batch.
                if (p.size <= 0f || p.color.a <= 0f) continue;
                // The mirror into raylib space turns a roll the other way round.
                target.Add(ViewConversion.ToRaylib(p.position), p.size, ToVector(p.color), -p.rotation);
            }
        }
    }

    private void QueueLabels(List<WorldLabel> labels) => QueueLabels(labels, _view, _occluders, _labels, _poses);

    /// <summary>
    /// Queues the scene's world labels as a frame draws them: none behind the eye, and none but overlays whose sight
    /// line crosses one of <paramref name="occluders"/> before reaching it; each where <paramref name="poses"/> draws
    /// its node, or where the node is without them.
    /// </summary>
    public static void QueueLabels(List<WorldLabel> labels, in View view, LabelOccluders occluders, WorldText text, PoseBlend? poses = null)
    {
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (label.IsDestroyed || label.Node.IsDestroyed) continue;
            Vector3 at = (poses?.Position(label.Node) ?? label.Node.Position) + (Vector3)label.offset;
            if (view.Depth(at) <= view.Near || (!label.overlay && occluders.Hides(view.Position, at))) continue;
            text.Add(ViewConversion.ToRaylib(at), label.text, label.size, ToVector(label.color), label.overlay,
                label.keepClear ? LabelRole.KeepClear : LabelRole.Fixed);
        }
    }
}
