/*
 * Drives a PointerFeed frame by frame and checks what a game would read from PointerInput: press,
 * release, hold and position. The usual order is EndFrame on the input, then Apply with the
 * pointer sample, that frame's button events and the window height, then the reads. Feed wraps
 * that order for the table of frames and the click flood. The recording tests hand Apply an
 * InputRecorder as well, parse its text with ScriptedInput and play it into a second PointerInput,
 * which must agree with the live one.
 */
using Runway.Desktop.Host;
using Runway.Engine;

namespace Runway.Desktop.Tests;

public sealed class PointerFeedTests
{
    /// <summary>
    /// Window y runs down and engine y runs up, so a reading of 200 in this window becomes 960 -
    /// 200 = 760.
    /// </summary>
    private const int Height = 960;
    private const float X = 100, Y = 200;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no held button or waiting
    /// event carries over from one case to the next.
    /// </summary>
    private readonly PointerInput _input = new();
    private readonly PointerFeed _feed = new();

    private static readonly PointerButtonEvent Down = new(true, X, Y);
    private static readonly PointerButtonEvent Up = new(false, X, Y);

    // One frame as the window has it: the button's events since the last frame, and whether it is held now.
    private (bool Pressed, bool Released, bool Held) Feed(bool held, params PointerButtonEvent[] events)
    {
        // Closing the previous frame comes first, so the press and release read below belong to
        // this frame alone.
        _input.EndFrame();
        _feed.Apply(_input, new PointerSample(held, events.Any(e => e.Down), X, Y), events, Height);
        return (_input.GetButtonDown(0), _input.GetButtonUp(0), _input.GetButton(0));
    }

    [Fact]
    public void PressMoveRelease_ReachEngineOnceEach_WithYUpFromBottom()
    {
        _input.EndFrame();
        _feed.Apply(_input, new PointerSample(true, true, 100, 200), [new(true, 100, 200)], Height);
        Assert.True(_input.GetButtonDown(0));
        Assert.Equal(new Vec3(100, Height - 200, 0), _input.Position);

        _input.EndFrame();
        // No event comes with this frame: the position follows the sample by itself, and the held
        // button must not read as a second press.
        _feed.Apply(_input, new PointerSample(true, false, 120, 260), [], Height);
        Assert.False(_input.GetButtonDown(0));
        Assert.True(_input.GetButton(0));
        Assert.Equal(new Vec3(120, Height - 260, 0), _input.Position);

        _input.EndFrame();
        _feed.Apply(_input, new PointerSample(false, false, 120, 260), [new(false, 120, 260)], Height);
        Assert.True(_input.GetButtonUp(0));
        Assert.False(_input.GetButton(0));
        Assert.False(_feed.Held);
    }

    // Frame by frame: the events of the frame and the button's state after them, then what the game must read.
    public static TheoryData<string, (bool Held, PointerButtonEvent[] Events)[], (bool, bool, bool)[]> Frames => new()
    {
        {
            "a click shorter than a frame is a press and a release in that frame",
            [(false, [Down, Up])],
            [(true, true, false)]
        },
        {
            "two clicks in one frame are two clicks, the second a frame later",
            [(false, [Down, Up, Down, Up]), (false, [])],
            [(true, true, false), (true, true, false)]
        },
        {
            "a press right after a release waits for the next frame, so the frame reads as a release alone",
            [(true, [Down]), (true, [Up, Down]), (true, [])],
            [(true, false, true), (false, true, false), (true, false, true)]
        },
        {
            "a press held since before the feed began (a pause) still presses",
            [(true, [])],
            [(true, false, true)]
        },
        {
            "a release no event told still ends the press on the next frame",
            [(true, [Down]), (false, [])],
            [(true, false, true), (false, true, false)]
        },
        {
            "the release of a press the game never saw is not the game's",
            [(false, [Up])],
            [(false, false, false)]
        },
    };

    /// <summary>
    /// In the release-then-press case, the second frame reads as not held although the sample says
    /// held, because the new press is still waiting; the third frame delivers it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Frames))]
    public void Frames_ReachTheGameInOrder(string because, (bool Held, PointerButtonEvent[] Events)[] frames, (bool, bool, bool)[] expected)
    {
        // ToArray runs the frames exactly once. A lazy query would feed them again while the
        // failure message is built, which happens even when the test passes, and would disturb the
        // count of waiting events.
        var seen = frames.Select(f => Feed(f.Held, f.Events)).ToArray();

        Assert.True(expected.SequenceEqual(seen), $"{because}: got {string.Join(", ", seen)}");
        Assert.Equal(0, _feed.Waiting);
    }

    // The recording must hold the click as the game had it, so that the replay shows the game the same frame.
    [Fact]
    public void ClickShorterThanAFrame_IsRecordedAsDownThenUp_AndReplaysAsTheSameFrame()
    {
        var recorder = new InputRecorder(new ScriptHeader { Pixels = true });
        _feed.Apply(_input, new PointerSample(false, true, 30, 40), [new(true, 10, 20), new(false, 30, 40)], Height, recorder);
        recorder.Frame();

        var lines = recorder.ToString().Split('\n');
        // Heights are recorded from the bottom: 960 - 20 = 940 for the press and 960 - 40 = 920
        // for the release.
        int down = Array.FindIndex(lines, l => l.EndsWith(" down 10 940", StringComparison.Ordinal));
        int up = Array.FindIndex(lines, l => l.EndsWith(" up 30 920", StringComparison.Ordinal));
        // Checking down >= 0 matters because a missing press gives -1, and a release on the first
        // line would then pass as the line after it.
        Assert.True(down >= 0 && up == down + 1, recorder.ToString());
        var replayed = new PointerInput();
        ScriptedInput.Parse(recorder.ToString()).ApplyFrame(replayed, new KeyInput());
        Assert.Equal((true, true, false, _input.Position), (replayed.GetButtonDown(0), replayed.GetButtonUp(0), replayed.GetButton(0), replayed.Position));
    }

    // A flood of clicks keeps no more than the queue holds, and every click kept is played out, one a frame.
    [Fact]
    public void ClickFlood_KeepsAtMostAQueueful_AndPlaysEachOut()
    {
        var flood = Enumerable.Range(0, 200).SelectMany(_ => new[] { Down, Up }).ToArray();
        // The first click is played in the very frame that brings the flood, so it is counted here
        // and has already left the queue when Waiting is read.
        int clicks = Feed(false, flood) == (true, true, false) ? 1 : 0;
        Assert.True(_feed.Waiting < PointerButtonQueue.Capacity, $"{_feed.Waiting} waiting");

        // One click a frame needs about half this many frames; the surplus ones must add no
        // further click.
        for (int frame = 0; frame < PointerButtonQueue.Capacity; frame++)
            if (Feed(false) == (true, true, false)) clicks++;

        // A click takes two places in the queue, a press and a release, so a full queue holds half
        // its capacity in clicks.
        Assert.Equal(PointerButtonQueue.Capacity / 2, clicks);
        Assert.Equal(0, _feed.Waiting);
    }

    // A reading the pointer cannot hold is recorded as the pointer held it, so the recording reads back and replays.
    [Theory]
    [InlineData(float.PositiveInfinity, 200f)]
    [InlineData(float.NaN, 200f)]
    [InlineData(-1e36f, float.NegativeInfinity)]
    public void Recording_HoldsThePointTheGameGot_ForReadingsOutOfReach(float x, float y)
    {
        var record = new InputRecorder(new ScriptHeader { Pixels = true });
        // The replaying input below gets the same screen size, so both turn the recorded points
        // into positions on equal terms.
        _input.SetScreen(540, Height);
        _feed.Apply(_input, new PointerSample(true, true, 100, 200), [new(true, 100, 200)], Height, record);
        _feed.Apply(_input, new PointerSample(true, false, x, y), [], Height, record);
        // Kept so the last assertion can show that a release at the same unusable reading leaves
        // the pointer where the move put it.
        var moved = _input.Position;
        _feed.Apply(_input, new PointerSample(false, false, x, y), [new(false, x, y)], Height, record);

        var replayed = new PointerInput();
        replayed.SetScreen(540, Height);
        var script = ScriptedInput.Parse(record.ToString(), "recording");
        script.Apply(replayed, 0);

        Assert.Equal(_input.Position, replayed.Position);
        Assert.Equal(moved, _input.Position);
    }

    [Fact]
    public void ZeroHeightWindow_CountsAsOnePixel()
    {
        // With the height taken as 1, a y of 0 becomes 1 - 0 = 1; a height of 0 would have given
        // 0.
        _feed.Apply(_input, new PointerSample(false, false, 5, 0), [], 0);
        Assert.Equal(new Vec3(5, 1, 0), _input.Position);
    }
}
