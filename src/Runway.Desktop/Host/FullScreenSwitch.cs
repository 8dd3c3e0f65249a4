namespace Runway.Desktop.Host;

/// <summary>
/// When F11 switches the window in or out of full screen. raylib's switch asks the X server for the new size and
/// place, and the window reports them frames later; a switch made meanwhile notes the half-changed size as the one
/// to come back to, and quick taps left the window at the screen's size. So the window switches only at rest: taps
/// made while it changes are kept (an even number cancels out) and acted on once the window reports the size it was
/// going to, or after <see cref="MaxChangeFrames"/> frames if it never does (a window manager that refuses it).
/// </summary>
public sealed class FullScreenSwitch
{
    /// <summary>Frames a change may take before the window is taken to be at rest anyway.</summary>
    public const int MaxChangeFrames = 30;

    private bool _wanted;
    private int _changeFrames;
    private (int Width, int Height) _target;
    // The size raylib gives back when full screen ends: what the window had when it entered.
    private (int Width, int Height) _restore;

    /// <summary>
    /// A window at rest, or (<paramref name="enteredAtStart"/>) one that has just been switched into full screen on
    /// a monitor of <paramref name="monitor"/>'s size from <paramref name="width"/> × <paramref name="height"/>.
    /// </summary>
    public FullScreenSwitch(bool enteredAtStart, int width, int height, (int Width, int Height) monitor)
    {
        _wanted = enteredAtStart;
        _restore = (width, height);
        if (enteredAtStart) Start(monitor);
    }

    /// <summary>Whether full screen is what the player asked for last.</summary>
    public bool Wanted => _wanted;

    /// <summary>True while no change is under way: the window's size and place are its own.</summary>
    public bool AtRest => _changeFrames == 0;

    /// <summary>
    /// One frame: the F11 taps it brought and the window as it reports itself (full screen or not, its size). True
    /// when the window is to switch now; <paramref name="monitor"/>, asked only when it is to enter full screen, is the
    /// size of the monitor it will fill.
    /// </summary>
    public bool Frame(int taps, bool fullScreen, int width, int height, Func<(int Width, int Height)> monitor)
    {
        if (taps % 2 == 1) _wanted = !_wanted;
        if (_changeFrames > 0) _changeFrames = (width, height) == _target ? 0 : _changeFrames - 1;
        if (_changeFrames > 0 || _wanted == fullScreen) return false;
        if (fullScreen)
        {
            _target = _restore;
            _changeFrames = MaxChangeFrames;
        }
        else
        {
            _restore = (width, height);
            Start(monitor());
        }
        return true;
    }

    private void Start((int Width, int Height) monitor)
    {
        _target = monitor;
        _changeFrames = MaxChangeFrames;
    }
}
