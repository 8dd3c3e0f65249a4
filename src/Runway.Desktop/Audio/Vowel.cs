namespace Runway.Desktop.Audio;

/// <summary>A vowel as the three resonances of the mouth that make it (formants, in Hz).</summary>
public readonly record struct Vowel(float F1, float F2, float F3)
{
    /// <summary>The "y" that starts a "yeah".</summary>
    public static readonly Vowel Ee = new(290f, 2250f, 2900f);

    /// <summary>The "e" of "hey".</summary>
    public static readonly Vowel Eh = new(530f, 1850f, 2500f);

    /// <summary>The open "ah" a shout ends on.</summary>
    public static readonly Vowel Ah = new(750f, 1150f, 2450f);

    /// <summary>The round "oh" of "whoa".</summary>
    public static readonly Vowel Oh = new(500f, 850f, 2400f);

    /// <summary>The vowel a share <paramref name="u"/> (0..1) of the way from this one to <paramref name="to"/>.</summary>
    public Vowel Toward(Vowel to, float u) => new(F1 + (to.F1 - F1) * u, F2 + (to.F2 - F2) * u, F3 + (to.F3 - F3) * u);
}
