using Runway.Bot;
using Runway.Bot.Recording;
using Runway.Desktop.Audio;
using Runway.Desktop.Render;
using Runway.Engine;

namespace Runway.Desktop.Host;

/// <summary>
/// The game of a window run before its first frame, made without a window: the session with its content read
/// ahead, the haptics that play through the sound bank, the fonts rasterised, and the recorder of a person's play.
/// </summary>
public sealed record GameStart(GameSession Session, DesktopHaptics Haptics, FontFaces Fonts, PlayRecorder? Recorder)
{
    /// <summary>
    /// Makes the game on <paramref name="preferences"/>; <paramref name="sounds"/> may still be closed (nothing plays
    /// before the first frame). The game's log lines go to <paramref name="log"/>, other notices to standard error.
    /// </summary>
    public static GameStart Make(LaunchOptions options, IPreferences preferences, SoundBank sounds, Action<string> log)
    {
        // The glyph fields are the longest part of this and need nothing of the game's: made beside the session.
        var fonts = Task.Run(() => FontCache.Rasterize(Path.Combine(ContentLocator.Find(), "Fonts")));
        try
        {
            return Make(options, preferences, sounds, log, fonts);
        }
        catch
        {
            fonts.ContinueWith(t => t.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
            throw;
        }
    }

    private static GameStart Make(LaunchOptions options, IPreferences preferences, SoundBank sounds, Action<string> log,
        Task<FontFaces> fonts)
    {
        var haptics = new DesktopHaptics(sounds, Warn);
        var platform = new PlatformServices
        {
            Preferences = preferences,
            Haptics = haptics,
            DeviceModel = options.DeviceModel,
        };
        var session = GameSession.Create(options, platform, ConsoleLog.Sink(options.Log, log), bot: SessionBot.Make);
        ContentPreload.Run(session.World);
        var recorder = RecordsPlay(session, options)
            ? new PlayRecorder(session, preferences, options.Record, LastPlayPath(preferences), Warn)
            : null;
        return new GameStart(session, haptics, fonts.GetAwaiter().GetResult(), recorder);
    }

    private static void Warn(string message) => Console.Error.WriteLine(message);

    // Only a person's play is recorded: the bot's and a script's are reproducible from their own command line.
    private static bool RecordsPlay(GameSession session, LaunchOptions o) => session.Bot == null && o.InputFile == null && !o.BenchRender;

    // Beside the settings file, in the folder judged before the sound system could make folders of its own; settings
    // kept in memory mean there is no folder to keep it in.
    private static string? LastPlayPath(IPreferences preferences) =>
        preferences is FilePreferences file ? Path.Combine(file.Folder, PlayRecorder.LastPlayName) : null;
}
