namespace Runway.Desktop.Audio;

/// <summary>
/// Seeded white noise from a xorshift generator: the same seed gives the same hiss every time, at a fraction of the
/// cost of <see cref="Random"/>, which a loop full of hats would spend most of its making in.
/// </summary>
internal struct WhiteNoise
{
    private uint _state;

    public WhiteNoise(int seed) => _state = (uint)seed * 2654435761u ^ 0x9E3779B9u | 1u;

    /// <summary>The next sample, evenly spread over -1..1.</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (int)_state * (1f / int.MaxValue);
    }
}
