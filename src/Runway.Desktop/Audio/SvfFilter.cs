namespace Runway.Desktop.Audio;

/// <summary>
/// A two-pole state-variable filter (12 dB per octave), which stays stable while its cutoff moves every sample, so a
/// swish can sweep. The band output is scaled to unity at its centre, so a narrower band does not get louder.
/// </summary>
public struct SvfFilter
{
    // Cutoffs are kept inside the band the filter can be tuned to at this sample rate.
    private const float LowestHz = 10f;
    private const float HighestShare = 0.45f;

    private float _ic1, _ic2, _k, _a1, _a2, _a3;

    /// <summary>Sets the cutoff (or centre) and the resonance (0.707 is flat; higher rings).</summary>
    public void Tune(float hz, float q)
    {
        float g = MathF.Tan(MathF.PI * Math.Clamp(hz, LowestHz, HighestShare * Synth.SampleRate) / Synth.SampleRate);
        _k = 1f / MathF.Max(q, 0.1f);
        _a1 = 1f / (1f + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    /// <summary>Filters one sample and returns the band of <paramref name="kind"/>.</summary>
    public float Step(float x, FilterKind kind)
    {
        float v3 = x - _ic2;
        float v1 = _a1 * _ic1 + _a2 * v3;
        float v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        return kind switch
        {
            FilterKind.Low => v2,
            FilterKind.Band => _k * v1,
            _ => x - _k * v1 - v2,
        };
    }
}
