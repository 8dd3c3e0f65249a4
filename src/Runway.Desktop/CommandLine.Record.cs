using Runway.Bot;

namespace Runway.Desktop;

// Recording a play: the option and its run rule, kept together so they move as one piece.
public static partial class CommandLine
{
    private const string RecordsAPlayer = "it records a player at the window";

    private static CommandOption RecordOption() =>
        new("--record", "FILE", "write what the player does as an input script when the game ends; --input FILE replays it",
            (o, v) => PathValue(v, "the path of an input script to write", p => o.Record = p))
        {
            NotIn = new Dictionary<RunMode, string>
            {
                [RunMode.Headless] = RecordsAPlayer,
                [RunMode.Levels] = RecordsAPlayer,
                [RunMode.Fuzz] = RecordsAPlayer,
                [RunMode.Bench] = RecordsAPlayer,
            },
        };

    // The bot and a script are already reproducible from their own command line; what a recording keeps is a person's play.
    private static string? RecordConflict(LaunchOptions o) =>
        o.Record == null ? null
        : o.Autoplay ? "--record records the player, so it cannot be used with --autoplay"
        : o.InputFile != null ? "--record records the player, so it cannot be used with --input"
        : null;
}
