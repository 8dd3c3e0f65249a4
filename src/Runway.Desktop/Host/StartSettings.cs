using Runway.Bot;
using Runway.Engine;

namespace Runway.Desktop.Host;

/// <summary>
/// The settings store a window run starts from, and the window's own settings as it held them before the game
/// started: where the window goes and whether the sound is muted.
/// </summary>
public sealed record StartSettings(IPreferences Preferences, (int X, int Y, int Width, int Height)? Bounds, bool FullScreen, bool Muted)
{
    /// <summary>Opens the store; a replay starts from the settings it carries and never changes the player's own.</summary>
    public static StartSettings Read(LaunchOptions options, Action<string> warn)
    {
        IPreferences preferences = options.InputFile != null
            ? new MemoryPreferences()
            : PreferencesLocation.Open(message => warn("runway: " + message));
        var window = new WindowSettings(preferences);
        return new StartSettings(preferences, window.Bounds, window.FullScreen, window.Muted);
    }
}
