namespace Runway.Bot.Autoplay;

/// <summary>What the crowd becomes at a gate, and the cap that applies on a level: the bot's own arithmetic of the gates.</summary>
public static class CrowdMath
{
    /// <summary>Followers needed to clear one obstacle.</summary>
    public const int ObstacleCost = 4;

    private const int CapRemainder0 = 39;
    private const int CapRemainder1 = 35;
    private const int CapRemainder2 = 37;

    /// <summary>The cap of gate spawns on a level number (35, 37, 39 for remainders 1, 2, 0 of a division by 3).</summary>
    public static int CapOf(int levelNum) => (((levelNum % 3) + 3) % 3) switch
    {
        0 => CapRemainder0,
        1 => CapRemainder1,
        _ => CapRemainder2,
    };

    /// <summary>The crowd after a gate: gates only ever spawn, never take, and stop spawning at the cap.</summary>
    public static int AfterGate(int current, int value, bool isAdd, int cap)
    {
        long target = isAdd ? (long)current + value : (long)current * value;
        long spawn = target > cap ? cap - current : target - current;
        return spawn > 0 ? current + (int)spawn : current;
    }

    /// <summary>The template number (1, 2 or 3) a level number plays.</summary>
    public static int TemplateOf(int levelNum)
    {
        int rest = ((levelNum % 3) + 3) % 3;
        return rest == 0 ? 3 : rest;
    }
}
