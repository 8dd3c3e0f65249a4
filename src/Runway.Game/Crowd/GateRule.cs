/// <summary>
/// What a gate does to the crowd: "+N" adds and "xN" multiplies, gates only ever spawn followers, never take them,
/// and they stop at the cap the level's template sets. The game plays by it, and the bot plans by it.
/// </summary>
public static class GateRule
{
    private const int Template1Cap = 35;
    private const int Template2Cap = 37;
    private const int Template3Cap = 39;
    private static readonly int[] CapByTemplate = [Template1Cap, Template2Cap, Template3Cap];

    /// <summary>The most followers gates spawn up to on a level number.</summary>
    public static int CapOf(int levelNum) => CapByTemplate[LevelManager.TemplateOf(levelNum) - 1];

    /// <summary>How many followers a gate of <paramref name="value"/> spawns onto <paramref name="current"/>; never fewer than none.</summary>
    /// <remarks>Worked in 64 bits: a large multiplier must reach the cap, not wrap round to a crowd that shrinks.</remarks>
    public static int Spawned(int current, int value, bool isAdd, int cap)
    {
        long target = isAdd ? (long)current + value : (long)current * value;
        long spawn = target > cap ? (long)cap - current : target - current;
        return spawn > 0 ? (int)spawn : 0;
    }

    /// <summary>The crowd after a gate.</summary>
    public static int After(int current, int value, bool isAdd, int cap) => current + Spawned(current, value, isAdd, cap);
}
