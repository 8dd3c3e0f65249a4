using Raylib_cs;
using Runway.Bot;
using Runway.Desktop.Host;

namespace Runway.Desktop;

// The window's size, place and full screen: where it opens, when F11 switches it, what it keeps.
public sealed partial class DesktopWindow
{
    private readonly FullScreenSwitch _fullScreen;
    // The window's own size and place, last seen at rest outside full screen (or given at start); null before any.
    private (int X, int Y, int Width, int Height)? _windowed;

    // A window the player steers comes back where it was left, on a monitor there is now, at the size it had (shrunk
    // to fit that monitor), full screen if it was; without a stored place it is fitted to the monitor. Returns the
    // size and place it was given outside full screen.
    private static (int X, int Y, int Width, int Height) PlaceWindow(LaunchOptions options, StartSettings settings)
    {
        var bounds = settings.Bounds is { } stored ? RestoreBounds(stored) : FitToMonitor(options.Width, options.Height);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        // Borderless full screen keeps the desktop's own resolution: switching the monitor to a portrait mode would not work.
        if (settings.FullScreen) Raylib.ToggleBorderlessWindowed();
        return bounds;
    }

    private static (int X, int Y, int Width, int Height) RestoreBounds((int X, int Y, int Width, int Height) stored)
    {
        var bounds = WindowPlacement.Restore(stored, Monitors());
        Raylib.SetWindowSize(bounds.Width, bounds.Height);
        Raylib.SetWindowPosition(bounds.X, bounds.Y);
        return bounds;
    }

    // The default portrait window is taller than many laptop screens: it shrinks to fit, centred on its monitor.
    private static (int X, int Y, int Width, int Height) FitToMonitor(int width, int height)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int monitorWidth = Raylib.GetMonitorWidth(monitor), monitorHeight = Raylib.GetMonitorHeight(monitor);
        var (w, h) = WindowFit.Fit(width, height, monitorWidth, monitorHeight);
        if ((w, h) == (width, height))
        {
            var at = Raylib.GetWindowPosition();
            return ((int)at.X, (int)at.Y, w, h);
        }
        var origin = Raylib.GetMonitorPosition(monitor);
        int x = (int)origin.X + (monitorWidth - w) / 2, y = (int)origin.Y + (monitorHeight - h) / 2;
        Raylib.SetWindowSize(w, h);
        Raylib.SetWindowPosition(x, y);
        return (x, y, w, h);
    }

    private static (int X, int Y, int Width, int Height)[] Monitors()
    {
        var monitors = new (int X, int Y, int Width, int Height)[Raylib.GetMonitorCount()];
        for (int i = 0; i < monitors.Length; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors[i] = ((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
        return monitors;
    }

    // The monitor raylib's full screen fills: the window's own.
    private static (int Width, int Height) MonitorSize()
    {
        int monitor = Raylib.GetCurrentMonitor();
        return (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }

    // A window that starts full screen was switched just now, from the size it was given; raylib has seen no event
    // since, so its screen size is still that one.
    private static FullScreenSwitch StartFullScreen()
    {
        bool full = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        return new FullScreenSwitch(full, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), full ? MonitorSize() : default);
    }

    private void SwitchFullScreen(int taps)
    {
        bool full = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (!_fullScreen.Frame(taps, full, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), MonitorSize)) return;
        // The window at rest, about to fill the screen: the one to come back to, and to keep.
        if (!full) NoteWindowBounds();
        Raylib.ToggleBorderlessWindowed();
        if (KeepsSettings) _settings.FullScreen = !full;
    }

    private void NoteWindowBounds()
    {
        if (Raylib.IsWindowMinimized()) return;
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (width < WindowSettings.MinSide || height < WindowSettings.MinSide) return;
        var at = Raylib.GetWindowPosition();
        _windowed = ((int)at.X, (int)at.Y, width, height);
    }
}
