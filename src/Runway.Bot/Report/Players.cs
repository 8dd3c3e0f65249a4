namespace Runway.Bot.Report;

/// <summary>How the report names each kind of player, and the fixed input script of those who play one.</summary>
public static class Players
{
    // The tap comes when a player would make it; the held arrow starts once she walks, and is never let go.
    private const string TapToStart = "t=0.5 key Space\n";
    private const string HoldFrom = "t=1.0 keydown ";

    /// <summary>Every kind of player, in the order the report lists them.</summary>
    public static IReadOnlyList<PlayerKind> All { get; } = Enum.GetValues<PlayerKind>();

    /// <summary>The player's name on the page, in the charts' legends and in the run lines.</summary>
    public static string Name(PlayerKind player) => player switch
    {
        PlayerKind.Bot => "bot",
        PlayerKind.NoInput => "no input",
        PlayerKind.HoldLeft => "hold left",
        PlayerKind.HoldRight => "hold right",
        _ => "random",
    };

    /// <summary>The input script of a player who always does the same, or null for the bot and random players.</summary>
    public static string? Script(PlayerKind player) => player switch
    {
        PlayerKind.NoInput => TapToStart,
        PlayerKind.HoldLeft => TapToStart + HoldFrom + "Left\n",
        PlayerKind.HoldRight => TapToStart + HoldFrom + "Right\n",
        _ => null,
    };
}
