using Runway.Bot;
using Runway.Desktop.Audio;
using Runway.Desktop.Render;
using Runway.Engine;

namespace Runway.Desktop.Host;

/// <summary>
/// Everything of a windowed run that needs no window: the game session with its content read, and the fonts
/// rasterised. Made on a worker thread while the window opens, which takes about as long on software GL.
/// </summary>
public sealed record WindowStart(GameSession Session, DesktopHaptics Haptics, FontFaces Fonts)
{
    /// <summary>Builds the session (haptics through <paramref name="sounds"/>, still closed) and rasterises the fonts.</summary>
    public static WindowStart Prepare(LaunchOptions options, SoundBank sounds, Action<string> warn)
    {
        var haptics = new DesktopHaptics(sounds, warn);
        var platform = new PlatformServices
        {
            Preferences = new FilePreferences(FilePreferences.DefaultFolder(), warn),
            Haptics = haptics,
            DeviceModel = options.DeviceModel,
        };
        var session = GameSession.Create(options, platform, line => Console.Error.WriteLine(line));
        ContentPreload.Run(session.World);
        var fonts = FontCache.Rasterize(Path.Combine(ContentLocator.Find(), "Fonts"));
        return new WindowStart(session, haptics, fonts);
    }
}
