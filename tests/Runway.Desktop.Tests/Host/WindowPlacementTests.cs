using System.Globalization;
using Runway.Desktop.Host;

namespace Runway.Desktop.Tests.Host;

public sealed class WindowPlacementTests
{
    // Monitors as "x,y,w,h" joined by ';', the primary first.
    [Theory]
    [InlineData(10, 20, 300, 500, "0,0,1280,1200", 10, 20, 300, 500)]
    [InlineData(5000, 5000, 300, 500, "0,0,1280,1200", 490, 350, 300, 500)]
    [InlineData(-3000, -3000, 300, 500, "0,0,1280,1200", 490, 350, 300, 500)]
    [InlineData(0, 0, 8192, 8192, "0,0,1280,1200", 100, 60, 1080, 1080)]
    [InlineData(10, 10, 300, 1500, "0,0,1280,1200", 532, 60, 216, 1080)]
    // A full screen's size kept as the window's: shrunk as the first window is.
    [InlineData(0, 0, 1280, 1200, "0,0,1280,1200", 64, 60, 1152, 1080)]
    // Partly past the edge: moved just far enough to be whole.
    [InlineData(1100, 900, 300, 500, "0,0,1280,1200", 980, 700, 300, 500)]
    [InlineData(-100, -20, 300, 500, "0,0,1280,1200", 0, 0, 300, 500)]
    // A monitor left of the primary holds negative places.
    [InlineData(-1000, 100, 300, 500, "0,0,1920,1080;-1280,0,1280,1024", -1000, 100, 300, 500)]
    [InlineData(3000, 100, 300, 500, "0,0,1920,1080;1920,0,1280,1024", 2900, 100, 300, 500)]
    // Across two monitors: onto the one holding more of it.
    [InlineData(1800, 100, 300, 500, "0,0,1920,1080;1920,0,1920,1080", 1920, 100, 300, 500)]
    // Too big for the monitor it is on, though the other would hold it.
    [InlineData(2000, 0, 1500, 1500, "0,0,1920,1600;1920,0,1280,1024", 2099, 51, 921, 921)]
    // Off every monitor: centred on the primary, wherever it lies.
    [InlineData(-5000, 0, 300, 500, "1920,0,1280,1024;0,0,1920,1080", 2410, 262, 300, 500)]
    // No monitor of known size: nothing to fit to.
    [InlineData(5000, 5000, 300, 500, "", 5000, 5000, 300, 500)]
    [InlineData(5000, 5000, 300, 500, "0,0,0,0", 5000, 5000, 300, 500)]
    public void Restore_PutsTheWindowWhollyOnAMonitorThatExists(int x, int y, int w, int h, string monitors, int ex, int ey, int ew, int eh)
    {
        Assert.Equal((ex, ey, ew, eh), WindowPlacement.Restore((x, y, w, h), Parse(monitors)));
    }

    private static (int X, int Y, int Width, int Height)[] Parse(string monitors) =>
        monitors.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(m => m.Split(',').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray())
            .Select(v => (v[0], v[1], v[2], v[3]))
            .ToArray();
}
