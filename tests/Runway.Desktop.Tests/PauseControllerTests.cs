/*
 * Feeds PauseController one frame of input at a time and checks whether the game pauses, ticks and
 * gets the pointer. Play starts a new controller and passes it the frames in order; a test may
 * then call Update for more. The order matters, because the controller reacts to changes between
 * frames, such as focus lost since the last one.
 */
using Runway.Desktop.Host;

namespace Runway.Desktop.Tests;

public sealed class PauseControllerTests
{
    // One frame of input: Esc pressed, window focused, pointer pressed this frame, pointer held.
    private readonly record struct Frame(bool Esc, bool Focused, bool Press, bool Down);

    /// <summary>
    /// The quiet frame: focused, with nothing pressed. Tests change single fields with a with
    /// expression, so each shows only what differs.
    /// </summary>
    private static readonly Frame Idle = new(false, true, false, false);

    private static PauseController Play(params Frame[] frames)
    {
        var pause = new PauseController();
        foreach (var f in frames) pause.Update(f.Esc, f.Focused, f.Press, f.Down);
        return pause;
    }

    [Fact]
    public void Escape_PausesThenResumes()
    {
        var pause = Play(Idle, Idle with { Esc = true });
        Assert.True(pause.Paused);
        Assert.False(pause.TicksGame);
        Assert.False(pause.ForwardsPointer);

        pause.Update(escapePressed: true, focused: true, pointerPressed: false, pointerDown: false);
        Assert.False(pause.Paused);
        Assert.True(pause.ForwardsPointer);
    }

    [Theory]
    [InlineData(true, false, true)]   // focused, then lost: pause
    [InlineData(false, false, false)] // never focused (a bare X server): keep running
    [InlineData(false, true, false)]  // gaining focus is no reason to stop
    public void FocusChange_PausesOnlyWhenFocusIsLost(bool before, bool after, bool paused)
    {
        // The starting focus is given for two frames before the change, so the last frame is the
        // only one where focus can differ from the frame before.
        var pause = Play(Idle with { Focused = before }, Idle with { Focused = before }, Idle with { Focused = after });
        Assert.Equal(paused, pause.Paused);
    }

    [Fact]
    public void RegainingFocus_DoesNotResume()
    {
        var pause = Play(Idle, Idle with { Focused = false }, Idle);
        Assert.True(pause.Paused);
    }

    [Fact]
    public void ResumingClick_IsKeptFromTheGameUntilReleased()
    {
        // The third frame's click ends the pause. The game ticks again at once, but the click is
        // held back from it.
        var pause = Play(Idle, Idle with { Esc = true }, Idle with { Press = true, Down = true });
        Assert.False(pause.Paused);
        Assert.True(pause.TicksGame);
        Assert.False(pause.ForwardsPointer);

        // Still held but no longer newly pressed: forwarding now would look to the game like a
        // press the player never meant for it.
        pause.Update(false, true, pointerPressed: false, pointerDown: true);
        Assert.False(pause.ForwardsPointer);

        pause.Update(false, true, pointerPressed: false, pointerDown: false);
        Assert.True(pause.ForwardsPointer);
    }

    [Fact]
    public void ClickWhileRunning_ReachesTheGame()
    {
        var pause = Play(Idle, Idle with { Press = true, Down = true });
        Assert.True(pause.ForwardsPointer);
        Assert.False(pause.Paused);
    }
}
