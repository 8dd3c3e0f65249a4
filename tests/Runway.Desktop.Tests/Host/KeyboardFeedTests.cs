using Runway.Desktop.Host;
using Runway.Engine;

namespace Runway.Desktop.Tests.Host;

/// <summary>Keys heard once a drawn frame reach the game once a game frame, however the two line up.</summary>
public sealed class KeyboardFeedTests
{
    private readonly KeyboardFeed _feed = new();
    private readonly KeyInput _keys = new();
    private readonly InputRecorder _recorder = new(ScriptHeader.None);

    private void GameFrame()
    {
        _keys.EndFrame();
        _feed.Apply(_keys, _recorder);
    }

    // A fast display draws frames in which no game frame runs: what they heard waits for the next game frame.
    [Fact]
    public void TapHeardInADrawnFrameWithoutAGameFrame_ReachesTheNextGameFrame()
    {
        _feed.Hear(Key.Space);
        _feed.SetDown(Key.Space, false);
        // The next drawn frame hears nothing more before its game frame.
        _feed.SetDown(Key.Space, false);
        _keys.EndFrame();
        _feed.Apply(_keys, _recorder);

        Assert.Equal(1, _keys.PressCount(Key.Space));
        Assert.True(_keys.GetKeyUp(Key.Space));
        Assert.False(_keys.GetKey(Key.Space));
        Assert.Contains(" key Space", _recorder.ToString());
    }

    // A slow display runs several game frames a drawn frame: the first gets the presses, the rest see the key held.
    [Fact]
    public void PressHeardOnce_GoesDownInTheFirstOfSeveralGameFrames_AndStaysHeld()
    {
        _feed.Hear(Key.Right);
        _feed.SetDown(Key.Right, true);
        var downs = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            GameFrame();
            downs.Add(_keys.PressCount(Key.Right));
            Assert.True(_keys.GetKey(Key.Right));
        }
        _feed.SetDown(Key.Right, false);
        GameFrame();

        Assert.Equal([1, 0, 0], downs);
        Assert.True(_keys.GetKeyUp(Key.Right));
        Assert.Single(_recorder.ToString().Split('\n'), l => l.EndsWith(" keydown Right", StringComparison.Ordinal));
        Assert.Single(_recorder.ToString().Split('\n'), l => l.EndsWith(" keyup Right", StringComparison.Ordinal));
    }

    // The editor hears Esc and the arrows through the same feed; the game, run again later, must not take them.
    [Fact]
    public void PressesDiscardedForTheEditor_NeverReachTheGame_AndAHeldKeyIsLetGo()
    {
        _feed.Hear(Key.Right);
        _feed.SetDown(Key.Right, true);
        GameFrame();
        _feed.Hear(Key.Esc);
        _feed.SetDown(Key.Esc, false);
        _feed.Discard();
        GameFrame();

        Assert.Equal(0, _keys.PressCount(Key.Esc));
        Assert.False(_keys.GetKey(Key.Right));
        Assert.DoesNotContain(" key Esc", _recorder.ToString());
    }

    // The pause menu chooses with Enter and Space: a press it takes never reaches the game nor the recording, and
    // the next press of the key does.
    [Fact]
    public void WithheldPress_NeverReachesTheGame_AndTheNextPressDoes()
    {
        _feed.Hear(Key.Enter);
        _feed.SetDown(Key.Enter, true);
        Assert.Equal(1, _feed.Withhold(Key.Enter));
        GameFrame();
        _feed.SetDown(Key.Enter, false);
        GameFrame();
        Assert.Equal(0, _keys.PressCount(Key.Enter));
        Assert.False(_keys.GetKey(Key.Enter));
        Assert.DoesNotContain("Enter", _recorder.ToString());

        _feed.Hear(Key.Enter);
        GameFrame();
        Assert.Equal(1, _keys.PressCount(Key.Enter));
    }
}
