/*
 * Checks WindowFit.Fit with wanted, monitor and expected sizes: on 1366x768 the height becomes 90%
 * of 768, cut to 691, and the width 388 keeps the 9:16 ratio, while a 0x0 monitor changes nothing.
 */
using Runway.Desktop.Host;

namespace Runway.Desktop.Tests;

public sealed class WindowFitTests
{
    [Theory]
    [InlineData(540, 960, 1920, 1080, 540, 960)]
    [InlineData(540, 960, 1366, 768, 388, 691)]
    [InlineData(540, 960, 1024, 768, 388, 691)]
    [InlineData(540, 960, 2560, 1440, 540, 960)]
    [InlineData(540, 960, 800, 1280, 540, 960)]
    [InlineData(540, 960, 480, 800, 405, 720)]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(540, 960, 1, 1, 1, 1)]
    public void Fit_KeepsTheRatioAndNeverGrows_WithinTheUsableShareOfTheMonitor(int w, int h, int mw, int mh, int ew, int eh)
    {
        Assert.Equal((ew, eh), WindowFit.Fit(w, h, mw, mh));
    }
}
