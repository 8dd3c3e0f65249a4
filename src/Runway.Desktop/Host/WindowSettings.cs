using Runway.Engine;

namespace Runway.Desktop.Host;

/// <summary>
/// The window's own settings, kept in the settings file beside the game's vibration key: mute, full screen, and the
/// window's size and place. They are the host's, not the game's; the game still keeps only its vibration setting.
/// </summary>
public sealed class WindowSettings
{
    public const string MutedKey = "DesktopMuted";
    public const string FullScreenKey = "DesktopFullScreen";
    public const string XKey = "DesktopWindowX";
    public const string YKey = "DesktopWindowY";
    public const string WidthKey = "DesktopWindowWidth";
    public const string HeightKey = "DesktopWindowHeight";
    /// <summary>The smallest side a stored window size may have; anything smaller is a damaged entry.</summary>
    public const int MinSide = 64;
    /// <summary>The largest side a stored window size may have.</summary>
    public const int MaxSide = 8192;
    // A window placed this far outside any plausible desktop is a damaged entry, not a place.
    private const int MaxOffset = 100_000;

    private readonly IPreferences _store;

    /// <summary>Reads the settings from a store.</summary>
    public WindowSettings(IPreferences store) => _store = store;

    /// <summary>Whether the sound was muted when the window last closed.</summary>
    public bool Muted
    {
        get => _store.GetInt(MutedKey, 0) == 1;
        set => _store.SetInt(MutedKey, value ? 1 : 0);
    }

    /// <summary>Whether the window was full screen.</summary>
    public bool FullScreen
    {
        get => _store.GetInt(FullScreenKey, 0) == 1;
        set => _store.SetInt(FullScreenKey, value ? 1 : 0);
    }

    /// <summary>The window's last size and place (x, y of its top-left corner), or null when none is stored or it is damaged.</summary>
    public (int X, int Y, int Width, int Height)? Bounds
    {
        get
        {
            if (!_store.HasKey(WidthKey) || !_store.HasKey(HeightKey) || !_store.HasKey(XKey) || !_store.HasKey(YKey)) return null;
            int w = _store.GetInt(WidthKey, 0), h = _store.GetInt(HeightKey, 0);
            int x = _store.GetInt(XKey, int.MinValue), y = _store.GetInt(YKey, int.MinValue);
            if (w is < MinSide or > MaxSide || h is < MinSide or > MaxSide) return null;
            if (Math.Abs((long)x) > MaxOffset || Math.Abs((long)y) > MaxOffset) return null;
            return (x, y, w, h);
        }
    }

    /// <summary>Keeps the window's size and place; only what changed is written.</summary>
    public void KeepBounds(int x, int y, int width, int height)
    {
        if (Bounds == (x, y, width, height)) return;
        _store.SetInt(XKey, x);
        _store.SetInt(YKey, y);
        _store.SetInt(WidthKey, width);
        _store.SetInt(HeightKey, height);
    }
}
