/*
 * Holds the score as tables that the rest of the composer only reads, so two parts can be mixed on
 * two threads at once. The part number picks a row of Progressions and of Melodies, so both need
 * their rows in playing order, one per part. AddSection looks up a chord number for each bar and
 * uses it to index BassRoots and Chords; a progression row shorter than SectionBars would throw.
 * The tune is laid down once per part, its beats counted from the part's start, and each row ends
 * on beat 32, where the next part begins.
 */
namespace Runway.Desktop.Audio;

public static partial class MusicComposer
{
    // The chords by number: C, Am, F, G, Em. Bass roots are semitones from A4, two octaves down; the chords are the
    // notes of the stabs and pads, around middle C.
    private const int C = 0, Am = 1, F = 2, G = 3, Em = 4;
    /// <summary>
    /// Indexed by chord number, so the order must match the constants above. Each root is its
    /// chord's lowest note less 24: C is 3 - 24 = -21. Outside the bridge AddBass also plays the
    /// root 12 higher, here -9.
    /// </summary>
    private static readonly int[] BassRoots = { -21, -24, -28, -26, -29 };
    /// <summary>
    /// Same order as BassRoots. Bar 2 of the first chorus, counting from 0, is Em, number 4: bass
    /// -29 under -5, -2 and 2.
    /// </summary>
    private static readonly int[][] Chords =
    {
        new[] { 3, 7, 10 }, new[] { 0, 3, 7 }, new[] { -4, 0, 3 }, new[] { -2, 2, 5 }, new[] { -5, -2, 2 },
    };

    // Each part's chord for each of its bars.
    private static readonly int[][] Progressions =
    {
        new[] { C, Am, F, G, C, Am, F, G },
        new[] { F, G, Em, Am, F, G, C, C },
        new[] { Am, F, C, G, Am, F, C, G },
        new[] { F, G, Em, Am, F, G, C, G },
    };

    // Each part's tune as (beat from the part's start, semitones from A4, length in beats).
    private static readonly (float Beat, int Note, float Length)[][] Melodies =
    {
        new (float, int, float)[]
        {
            (0, 7, 1), (1, 10, 1), (2, 12, 0.5f), (2.5f, 10, 0.5f), (3, 7, 1),
            (4, 3, 1), (5, 7, 1), (6, 5, 0.5f), (6.5f, 3, 0.5f), (7, 0, 1),
            (8, 0, 0.5f), (8.5f, 3, 0.5f), (9, 5, 1), (10, 3, 0.5f), (10.5f, 0, 1.5f),
            (12, 5, 1), (13, 7, 0.5f), (13.5f, 5, 0.5f), (14, -2, 2),
            (16, 10, 0.5f), (16.5f, 12, 0.5f), (17, 10, 1), (18, 7, 1), (19, 10, 1),
            (20, 7, 0.5f), (20.5f, 5, 0.5f), (21, 3, 1), (22, 0, 2),
            (24, 3, 0.5f), (24.5f, 5, 0.5f), (25, 7, 1), (26, 10, 1), (27, 12, 1),
            (28, 10, 1), (29, 7, 0.5f), (29.5f, 5, 0.5f), (30, 5, 2),
        },
        new (float, int, float)[]
        {
            (0, 12, 1), (1, 10, 0.5f), (1.5f, 12, 0.5f), (2, 15, 1.5f), (3.5f, 12, 0.5f),
            (4, 10, 1), (5, 7, 0.5f), (5.5f, 10, 0.5f), (6, 14, 2),
            (8, 7, 1), (9, 10, 1), (10, 14, 1), (11, 12, 1),
            (12, 12, 1.5f), (13.5f, 10, 0.5f), (14, 7, 2),
            (16, 12, 0.5f), (16.5f, 15, 0.5f), (17, 17, 1), (18, 15, 1), (19, 12, 1),
            (20, 14, 1), (21, 17, 1), (22, 19, 1.5f), (23.5f, 17, 0.5f),
            (24, 15, 2), (26, 10, 1), (27, 12, 1),
            (28, 15, 3), (31, 10, 1),
        },
        new (float, int, float)[]
        {
            (0, 7, 2), (2, 5, 1), (3, 3, 1),
            (4, 0, 3), (7, 3, 1),
            (8, 7, 2), (10, 10, 2),
            (12, 5, 4),
            (16, 7, 1), (17, 10, 1), (18, 12, 2),
            (20, 15, 3), (23, 12, 1),
            (24, 10, 2), (26, 7, 2),
            (28, 5, 2), (30, 2, 2),
        },
        new (float, int, float)[]
        {
            (0, 15, 1), (1, 12, 0.5f), (1.5f, 15, 0.5f), (2, 17, 1), (3, 15, 1),
            (4, 14, 1.5f), (5.5f, 10, 0.5f), (6, 14, 1), (7, 17, 1),
            (8, 19, 1.5f), (9.5f, 17, 0.5f), (10, 14, 1), (11, 10, 1),
            (12, 12, 2), (14, 15, 1), (15, 19, 1),
            (16, 17, 1), (17, 15, 1), (18, 12, 1), (19, 15, 1),
            (20, 14, 2), (22, 17, 1), (23, 14, 1),
            (24, 15, 1), (25, 19, 1), (26, 22, 2),
            (28, 17, 1), (29, 14, 1), (30, 10, 1), (31, 7, 1),
        },
    };
}
