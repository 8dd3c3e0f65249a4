using Runway.Bot;

namespace Runway.Desktop;

// The sound export's option and its run rule, kept together so they move as one piece.
public static partial class CommandLine
{
    private static CommandOption[] SoundOptions() =>
    [
        new("--export-sounds", "DIR", "write every sound effect and the music as WAV files into DIR, without a window or a sound card",
            (o, v) => v.Length > 0 && !v.Contains('\0') ? Set(() => o.ExportSounds = v) : "needs the folder to write the sounds to"),
    ];

    // The sounds are made the same way whatever else is asked, so only the log may join them.
    private static string? SoundsConflict(LaunchOptions o, IReadOnlyList<CommandOption> given)
    {
        if (o.ExportSounds == null) return null;
        foreach (var option in given)
            if (option.Name is not ("--export-sounds" or "--log"))
                return $"{option.Name} cannot be used with --export-sounds: it only writes the sound files";
        return null;
    }
}
