namespace Runway.Desktop.Audio;

/// <summary>
/// How a burst of noise is filtered: the band it keeps and a cutoff that glides from <paramref name="FromHz"/> to
/// <paramref name="ToHz"/> over the burst (even steps of pitch). <paramref name="Steep"/> runs the noise through the
/// filter twice (24 dB per octave), for hats whose fizz must not reach down into the bass, or thuds that must not hiss.
/// </summary>
public readonly record struct NoiseShape(FilterKind Kind, float FromHz, float ToHz, float Q = 0.707f, bool Steep = false)
{
    /// <summary>A band at one place.</summary>
    public static NoiseShape Fixed(FilterKind kind, float hz, float q = 0.707f, bool steep = false) => new(kind, hz, hz, q, steep);
}
