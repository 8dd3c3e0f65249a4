namespace Runway.Desktop.Audio;

/// <summary>Which band a <see cref="SvfFilter"/> lets through.</summary>
public enum FilterKind
{
    /// <summary>Below the cutoff: dull thuds and soft edges.</summary>
    Low,

    /// <summary>Around the cutoff: claps, swishes, vowels.</summary>
    Band,

    /// <summary>Above the cutoff: hats and sizzle.</summary>
    High,
}
