using Runway.Desktop.Host;

namespace Runway.Desktop.Tests.Host;

// The window as raylib reports it each frame: its full-screen flag flips the moment it switches, its size only once
// the X server has answered.
public sealed class FullScreenSwitchTests
{
    private static readonly (int Width, int Height) Monitor = (1280, 1200);
    private const int W = 540, H = 960;

    private int _monitorAsked;

    private (int Width, int Height) AskMonitor()
    {
        _monitorAsked++;
        return Monitor;
    }

    private bool Frame(FullScreenSwitch s, int taps, bool full, (int Width, int Height) size) =>
        s.Frame(taps, full, size.Width, size.Height, AskMonitor);

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void TapsInOneFrame_SwitchOnceOrNotAtAll_ByTheirCount(int taps, bool switches)
    {
        var s = new FullScreenSwitch(false, W, H, default);

        Assert.Equal(switches, Frame(s, taps, false, (W, H)));
        Assert.Equal(switches, s.Wanted);
        Assert.Equal(switches ? 1 : 0, _monitorAsked);
    }

    // Into full screen, a tap while the window still has its own size, a tap once it fills the screen but before
    // raylib noticed: the last wish, out, is acted on once the window is at rest, and then it waits for its own size.
    [Fact]
    public void TapsWhileTheWindowChanges_AreHeldUntilItIsAtRest()
    {
        var s = new FullScreenSwitch(false, W, H, default);
        Assert.True(Frame(s, 1, false, (W, H)));

        Assert.False(Frame(s, 1, true, (W, H)));
        Assert.False(Frame(s, 0, true, (W, H)));
        Assert.False(s.AtRest);
        Assert.True(Frame(s, 0, true, Monitor));

        Assert.False(Frame(s, 0, false, Monitor));
        Assert.False(Frame(s, 0, false, Monitor));
        Assert.False(s.AtRest);
        Assert.False(Frame(s, 0, false, (W, H)));
        Assert.True(s.AtRest);
        Assert.False(s.Wanted);
        Assert.Equal(1, _monitorAsked);
    }

    [Fact]
    public void TwoTapsWhileTheWindowChanges_CancelOut()
    {
        var s = new FullScreenSwitch(false, W, H, default);
        Assert.True(Frame(s, 1, false, (W, H)));
        Assert.False(Frame(s, 1, true, (W, H)));
        Assert.False(Frame(s, 1, true, (W, H)));

        Assert.False(Frame(s, 0, true, Monitor));
        Assert.True(s.AtRest);
        Assert.True(s.Wanted);
    }

    // A window manager that never gives the window the screen's size must not lock F11 out.
    [Fact]
    public void AChangeThatNeverCompletes_EndsAfterItsFrameLimit()
    {
        var s = new FullScreenSwitch(false, W, H, default);
        Assert.True(Frame(s, 1, false, (W, H)));
        for (int i = 1; i < FullScreenSwitch.MaxChangeFrames; i++) Assert.False(Frame(s, 0, true, (W, H)));
        Assert.False(s.AtRest);

        Assert.True(Frame(s, 1, true, (W, H)));
    }

    // Kept full screen from the last run: switched at start from the stored window, whose size F11 then waits for.
    [Fact]
    public void FullScreenAtStart_ChangesUntilTheScreenIsFilled_ThenLeavesForTheStartSize()
    {
        var s = new FullScreenSwitch(true, 300, 500, Monitor);
        Assert.True(s.Wanted);
        Assert.False(Frame(s, 1, true, (300, 500)));
        Assert.False(s.AtRest);

        Assert.True(Frame(s, 0, true, Monitor));
        Assert.False(Frame(s, 0, false, Monitor));
        Assert.False(Frame(s, 0, false, (300, 500)));
        Assert.True(s.AtRest);
        Assert.Equal(0, _monitorAsked);
    }
}
