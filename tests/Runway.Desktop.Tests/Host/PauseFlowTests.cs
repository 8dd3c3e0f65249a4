using Runway.Bot;
using Runway.Bot.Recording;
using Runway.Desktop.Host;
using Runway.Engine;

namespace Runway.Desktop.Tests.Host;

/// <summary>
/// The pause menu and the HUD's pause button over a real game, frame by frame as the window runs them: each entry
/// acts through its key, the clicks the menu takes never reach the game, and a recorded play with the menu used
/// replays to the same scene.
/// </summary>
public sealed class PauseFlowTests
{
    private const float Step = GameSession.HeadlessFrameDelta;
    private const int Width = 540;
    private const int Height = 960;

    // A game frame as the window plays it, with what the recorder hears.
    private sealed class Host
    {
        public readonly GameSession Session = GameSession.Create(new LaunchOptions { Level = 1, Width = Width, Height = Height },
            new PlatformServices(), null);
        public readonly KeyboardFeed Keyboard = new();
        public readonly PauseFlow Flow;
        public readonly PlayRecorder Recorder;
        public readonly PauseMenuLayout Layout = PauseMenuLayout.For(Width, Height);
        public int Reloads;
        private readonly List<PointerButtonEvent> _buttons = new();
        private readonly PointerFeed _pointer = new();

        public Host()
        {
            Flow = new PauseFlow(Keyboard);
            Recorder = new PlayRecorder(Session, new MemoryPreferences(), null, null, _ => { });
            Session.Reloaded += _ => Reloads++;
        }

        public StateManager.State State
        {
            get
            {
                using var scope = Session.World.Enter();
                return StateManager.Instance.GameState;
            }
        }

        // A click that goes down and up between two frames, at a point in window pixels (y down).
        public void Click(MenuRect at)
        {
            _buttons.Add(new PointerButtonEvent(true, at.CentreX, at.CentreY));
            _buttons.Add(new PointerButtonEvent(false, at.CentreX, at.CentreY));
        }

        public void Frame()
        {
            var keys = Session.World.Keys;
            Keyboard.Apply(keys, Recorder.Input);
            Session.BeginFrame();
            bool pressed = _buttons.Exists(e => e.Down);
            var last = _buttons.Count > 0 ? _buttons[^1] : new PointerButtonEvent(false, 0, 0);
            var sample = new PointerSample(false, pressed, last.X, last.Y);
            Flow.GameFrame(keys.PressCount(Key.Esc), focused: true, _buttons.ToArray(), sample, Width, Height);
            var buttons = _buttons.ToArray();
            // The window's pointer feed, as it hands the clicks the pause let through to the game and the recorder.
            if (Flow.Pause.ForwardsPointer) _pointer.Apply(Session.World.Input, sample, buttons, Height, Recorder.Input);
            else _pointer.Discard();
            _buttons.Clear();
            bool ticks = Flow.Pause.TicksGame;
            if (ticks) Session.Step(Step);
            else Session.StepPaused();
            Recorder.EndFrame(ticks);
        }

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) Frame();
        }
    }

    // Each entry chosen with the keys from a paused game: the keys it presses into the window's keyboard, and
    // whether the game runs again after the next frame.
    [Theory]
    [InlineData(PauseMenuItem.Resume, new[] { Key.Esc }, true)]
    [InlineData(PauseMenuItem.Restart, new[] { Key.F5, Key.Esc }, true)]
    [InlineData(PauseMenuItem.Sound, new[] { Key.M }, false)]
    [InlineData(PauseMenuItem.FullScreen, new[] { Key.F11 }, false)]
    [InlineData(PauseMenuItem.Quit, new Key[0], false)]
    public void ChosenEntry_PressesItsKey_ForEntry(PauseMenuItem item, Key[] pressed, bool runsAgain)
    {
        var host = new Host();
        host.Frames(2);
        host.Keyboard.Hear(Key.Esc);
        host.Frame();
        Assert.True(host.Flow.Menu.IsOpen);

        host.Flow.Keys(steps: (int)item, choices: 1, toggles: 0);
        foreach (var key in new[] { Key.Esc, Key.F5, Key.M, Key.F11 })
            Assert.Equal(pressed.Contains(key) ? 1 : 0, host.Keyboard.Pending(key));
        Assert.Equal(item == PauseMenuItem.Quit, host.Flow.QuitRequested);
        host.Frame();
        Assert.Equal(!runsAgain, host.Flow.Pause.Paused);
        Assert.Equal(item == PauseMenuItem.Restart ? 1 : 0, host.Reloads);
        // A switch leaves the menu up over the still paused game; an entry that resumed took it down with the pause.
        Assert.Equal(item is PauseMenuItem.Sound or PauseMenuItem.FullScreen, host.Flow.Menu.IsOpen);
    }

    // The HUD button pauses without the click starting the run; Restart starts the level over at its start prompt,
    // and Resume plays on: none of the menu's clicks reaches the game.
    [Fact]
    public void HudButtonAndMenuClicks_PauseRestartAndResume_WithoutReachingTheGame()
    {
        var host = new Host();
        host.Frames(30);
        host.Click(host.Layout.PauseButton);
        host.Frames(2);
        Assert.True(host.Flow.Pause.Paused);
        Assert.Equal(StateManager.State.ReadyWalking, host.State);

        host.Click(host.Layout[PauseMenuItem.Resume]);
        host.Frames(2);
        Assert.False(host.Flow.Pause.Paused);
        Assert.Equal(StateManager.State.ReadyWalking, host.State);

        // A click on the game itself starts the run.
        host.Click(new MenuRect(Width / 2f, Height * 0.6f, 1, 1));
        host.Frames(60);
        Assert.Equal(StateManager.State.Walking, host.State);
        host.Click(host.Layout.PauseButton);
        host.Frames(2);
        host.Click(host.Layout[PauseMenuItem.Restart]);
        host.Frames(2);
        Assert.Equal(1, host.Reloads);
        Assert.False(host.Flow.Pause.Paused);
        Assert.Equal(StateManager.State.ReadyWalking, host.State);
    }

    // A play that pauses by the HUD button, restarts from the menu while paused and plays on replays headless to the
    // same scene; without the recorded restart the same play ends elsewhere, so the comparison proves something.
    [Fact]
    public void PlayWithTheMenuUsed_ReplaysToTheSameScene()
    {
        var host = new Host();
        host.Frames(20);
        host.Keyboard.Hear(Key.Space);
        host.Frames(200);
        host.Click(host.Layout.PauseButton);
        host.Frames(10);
        host.Flow.Keys(steps: 1, choices: 1, toggles: 0);
        host.Frames(10);
        host.Keyboard.Hear(Key.Space);
        host.Frames(120);
        Assert.Equal(1, host.Reloads);
        Assert.True(host.Recorder.Finish());

        string recording = Text(host.Recorder);
        Assert.Contains(" key F5", recording);
        Assert.Contains("frame paused", recording);
        string restartless = string.Join('\n', recording.Split('\n').Where(l => !l.EndsWith(" key F5", StringComparison.Ordinal)));
        string live = Dump(host.Session.World);
        Assert.Equal(live, Replay(recording));
        Assert.NotEqual(live, Replay(restartless));
    }

    private static string Text(PlayRecorder recorder)
    {
        using var writer = new StringWriter();
        recorder.Input.Snapshot().WriteTo(writer);
        return writer.ToString();
    }

    private static string Replay(string recording)
    {
        var replay = GameSession.Create(new LaunchOptions { Headless = true }, new PlatformServices(), null, ScriptedInput.Parse(recording));
        for (int i = 0; i < replay.RecordedFrames; i++) replay.Tick(Step);
        return Dump(replay.World);
    }

    private static string Dump(World world)
    {
        using var stream = new MemoryStream();
        SceneDump.Write(world, stream);
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }
}
