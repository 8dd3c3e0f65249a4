using Runway.Desktop.Host;
using Runway.Engine;

namespace Runway.Desktop.Tests;

public sealed class PointerFeedTests
{
    private const int Height = 960;

    private readonly PointerInput _input = new();
    private readonly PointerFeed _feed = new();

    private void Feed(bool down, bool pressed, bool released, float x = 100, float y = 200)
    {
        _input.EndFrame();
        _feed.Apply(_input, new PointerSample(down, pressed, released, x, y), Height);
    }

    [Fact]
    public void PressMoveRelease_ReachEngineOnceEach_WithYUpFromBottom()
    {
        Feed(down: true, pressed: true, released: false, x: 100, y: 200);
        Assert.True(_input.GetButtonDown(0));
        Assert.Equal(new Vec3(100, Height - 200, 0), _input.Position);

        Feed(down: true, pressed: false, released: false, x: 120, y: 260);
        Assert.False(_input.GetButtonDown(0));
        Assert.True(_input.GetButton(0));
        Assert.Equal(new Vec3(120, Height - 260, 0), _input.Position);

        Feed(down: false, pressed: false, released: true, x: 120, y: 260);
        Assert.True(_input.GetButtonUp(0));
        Assert.False(_input.GetButton(0));
        Assert.False(_feed.Held);
    }

    [Fact]
    public void ClickShorterThanAFrame_GivesDownAndUpInTheSameFrame()
    {
        Feed(down: false, pressed: true, released: true);
        Assert.True(_input.GetButtonDown(0));
        Assert.True(_input.GetButtonUp(0));
        Assert.False(_input.GetButton(0));
    }

    [Fact]
    public void HeldButtonFirstSeenWithoutEdge_StillPresses()
    {
        // The button went down while the pointer was not fed (a pause): the engine must still hear about it.
        Feed(down: true, pressed: false, released: false);
        Assert.True(_input.GetButtonDown(0));
    }

    [Fact]
    public void ReleaseMissedWhileNotFed_IsSentOnTheNextFrame()
    {
        Feed(down: true, pressed: true, released: false);
        Feed(down: false, pressed: false, released: false);
        Assert.True(_input.GetButtonUp(0));
    }

    // A reading the pointer cannot hold is recorded as the pointer held it, so the recording reads back and replays.
    [Theory]
    [InlineData(float.PositiveInfinity, 200f)]
    [InlineData(float.NaN, 200f)]
    [InlineData(-1e36f, float.NegativeInfinity)]
    public void Recording_HoldsThePointTheGameGot_ForReadingsOutOfReach(float x, float y)
    {
        var record = new InputRecorder(new ScriptHeader { Pixels = true });
        _input.SetScreen(540, Height);
        _feed.Apply(_input, new PointerSample(true, true, false, 100, 200), Height, record);
        _feed.Apply(_input, new PointerSample(true, false, false, x, y), Height, record);

        var replayed = new PointerInput();
        replayed.SetScreen(540, Height);
        ScriptedInput.Parse(record.ToString(), "recording").Apply(replayed, 0);

        Assert.Equal(_input.Position, replayed.Position);
    }

    [Fact]
    public void ZeroHeightWindow_CountsAsOnePixel()
    {
        _feed.Apply(_input, new PointerSample(false, false, false, 5, 0), 0);
        Assert.Equal(new Vec3(5, 1, 0), _input.Position);
    }
}
