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
                if (p.size <= 0f || p.color.a <= 0f) continue;
                // The mirror into raylib space turns a roll the other way round.
                target.Add(ViewConversion.ToRaylib(p.position), p.size, ToVector(p.color), -p.rotation);
            }
        }
    }

    private void QueueLabels(List<WorldLabel> labels)
    {
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (label.IsDestroyed || label.Node.IsDestroyed) continue;
            Vector3 at = _poses.Position(label.Node) + (Vector3)label.offset;
            if (_view.Depth(at) <= _view.Near || (!label.overlay && _occluders.Hides(_view.Position, at))) continue;
            _labels.Add(ViewConversion.ToRaylib(at), label.text, label.size, ToVector(label.color), label.overlay);
        }
    }
}
