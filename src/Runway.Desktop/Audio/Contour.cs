namespace Runway.Desktop.Audio;

/// <summary>
/// The loudness of one voice over its life, a sample at a time: a straight attack, an exponential decay, and a short
/// release into silence at the very end, so no voice starts or stops with a click. Stepped by multiplying, since a
/// whole loop asks for tens of millions of these.
/// </summary>
internal struct Contour
{
    private const float ReleaseSeconds = 0.02f;

    private readonly double _fall;
    private readonly float _attackStep;
    private readonly int _releaseFrom;
    private readonly float _releaseStep;
    private double _decayed;
    private float _rise;
    private int _i;

    public Contour(float seconds, float decay, float attack)
    {
        int length = Math.Max(1, (int)(seconds * Synth.SampleRate));
        int release = Math.Min(length, (int)(ReleaseSeconds * Synth.SampleRate));
        _fall = Math.Exp(-decay / (double)Synth.SampleRate);
        _attackStep = 1f / MathF.Max(1f, attack * Synth.SampleRate);
        _releaseFrom = length - release;
        _releaseStep = 1f / Math.Max(1, release);
        _decayed = 1;
        _rise = 0;
        _i = 0;
    }

    /// <summary>The level of the next sample (0..1).</summary>
    public float Next()
    {
        float level = (float)_decayed * MathF.Min(1f, _rise);
        if (_i >= _releaseFrom) level *= MathF.Max(0f, 1f - (_i - _releaseFrom) * _releaseStep);
        _decayed *= _fall;
        _rise += _attackStep;
        _i++;
        return level;
    }
}
