using System.Diagnostics;
using System.Globalization;
using System.Runtime.ExceptionServices;
using Raylib_cs;
using Runway.Bot;
using Runway.Bot.Recording;
using Runway.Desktop.Host;
using Runway.Desktop.Render;
using Runway.Engine;

namespace Runway.Desktop;

public sealed partial class DesktopWindow
{
    private const string DumpPrefix = "scene-";
    private const int ExitWriteFailed = 1;
    // The main thread's stack, so the game's deepest scene walks fit as they do there.
    private const int FirstStepStackBytes = 8 << 20;
    // Drawn frames between two readings of the window's monitor rate: two seconds at 60 Hz.
    private const int MonitorCheckFrames = 120;

    private bool _recording;
    // Pointer button changes read from raylib's per-frame state where the window's events are not hooked.
    private readonly PointerButtonQueue _edges = new();
    private readonly KeyboardFeed _keyboard = new();
    private readonly GamepadFeed _pad = new();
    // Game frames per drawn frame: the loop's own, with the frame budget; the render benchmark's, without.
    private FramePacer _pacer = new();
    private PlayRecorder? _recorder;
    private readonly DrawClock _drawClock = new();

    // Returns the exit code: 1 when --screenshot, --dump or --record could not be written.
    private int RunLoop()
    {
        using var signal = new CloseSignal();
        bool finished = false;
        try
        {
            // A recorded play ends where its recording does.
            _pacer = new FramePacer(_options.Frames ?? (_session.ReplaysRecording ? _session.RecordedFrames : null), _options.Speed);
            // --refresh keeps raylib's own cap at its rate.
            var clock = _options.Refresh == null ? new FrameClock(Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor())) : null;
            long previous = Stopwatch.GetTimestamp();
            for (int drawn = 0; ; drawn++)
            {
                long now = Stopwatch.GetTimestamp();
                double real = Stopwatch.GetElapsedTime(previous, now).TotalSeconds;
                previous = now;
                // The close request is seen before the frame, so the closing frame is still drawn (and captured).
                bool closing = Raylib.WindowShouldClose() || signal.Requested || _flow.QuitRequested;
                int frames = _pacer.Advance(real);
                bool last = closing || _pacer.Spent;
                var (width, height) = ScreenSize();
                PollInput();
                bool editing = UpdateEditor(real, width, height);
                // The pause menu is the game's: the editor's keys and clicks are its own.
                if (!editing) PollMenu(width, height);
                float played = editing ? 0f : RunGameFrames(frames, width, height);
                // The last frame shows the game as its dump and screenshot have it, not part of the way there.
                _index.Poses.Alpha = last ? 1f : (float)_pacer.Alpha;
                _juice.Update(played, Pause.Paused || editing);
                // Kept while the overlay is hidden too, so its graphs are full the moment F3 shows them.
                _history.Record(Raylib.GetTime(), _debugInfo.FollowerCount, Raylib.GetFrameTime());

                Raylib.BeginDrawing();
                if (editing) DrawEditor(width, height);
                else DrawFrame(width, height);
                bool shot = !last || WriteScreenshot();
                Raylib.EndDrawing();
                if (clock != null && !last) Pace(clock, drawn);
                // Loading the level and making the window's GL side is not game time.
                if (drawn == 0) previous = Stopwatch.GetTimestamp();
                if (!last) continue;
                finished = true;
                // The game's own session writes what the run keeps, even when the window closes during a trial.
                EndPlay();
                KeepWindowBounds();
                bool recorded = _recorder?.Finish() ?? true;
                return WriteFinalDump() && shot && recorded ? 0 : ExitWriteFailed;
            }
        }
        finally
        {
            // A play that ended in a fault is the one most worth keeping.
            if (!finished)
            {
                EndPlay();
                _recorder?.Finish();
            }
        }
    }

    // The clock follows the monitor the window is on now, read once a stretch of frames, as finding the current
    // monitor asks the window system.
    private static void Pace(FrameClock clock, int drawn)
    {
        if (drawn > 0 && drawn % MonitorCheckFrames == 0) clock.RefreshRate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        double wait = clock.WaitAfter(Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency);
        if (wait > 0) Raylib.WaitTime(wait);
    }

    // What the window heard since the last drawn frame, kept for the next game frame, and raylib's own keys.
    private void PollInput()
    {
        RaylibFiles.RestoreLog();
        // raylib itself saw this press at the end of the last frame: F12 saved a screenshot, Ctrl+F12 started or
        // ended a recording, which is saved once it ends.
        if (Raylib.IsKeyPressed(KeyboardKey.F12) && Raylib.IsKeyDown(KeyboardKey.LeftControl))
        {
            _recording = !_recording;
            if (_recording) Console.Error.WriteLine($"runway: recording a GIF; Ctrl+F12 again saves it in {RaylibFiles.Folder}/");
        }
        _keyboard.Poll();
        _pad.Poll();
        if (GlfwButtonHook.Installed) return;
        var at = Raylib.GetMousePosition();
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) _edges.Add(false, at.X, at.Y);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) _edges.Add(true, at.X, at.Y);
    }

    // Returns the game time the frames advanced.
    private float RunGameFrames(int frames, int width, int height)
    {
        float played = 0f;
        for (int i = 0; i < frames; i++)
        {
            // The drawn frame blends from where the last game frame starts.
            if (i == frames - 1) _index.CapturePoses();
            played += GameFrame(width, height);
        }
        return played;
    }

    // One game frame of 1/60 s, exactly as a headless run plays it, fed the input heard since the last one.
    // Returns the game time it advanced: none while paused.
    private float GameFrame(int width, int height)
    {
        // A recorded play sets the game's screen itself, as it was when recorded.
        if (!_session.ReplaysRecording) _session.World.Input.SetScreen(width, height);
        _keyboard.Apply(_session.World.Keys, _recorder?.Input);
        _pad.Apply(_session.World.Keys, _recorder?.Input);
        // The script's keys join the real ones here; F5 is the session's, the rest the window's.
        _session.BeginFrame();
        HandleKeys();
        return Step(width, height);
    }

    // --screenshot: the frame drawn so far, before the buffers swap.
    private bool WriteScreenshot()
    {
        if (_options.Screenshot == null) return true;
        try
        {
            ScreenCapture.Save(_options.Screenshot);
            return true;
        }
        catch (FileWriteException ex)
        {
            Console.Error.WriteLine($"runway: {ex.Message}");
            return false;
        }
    }

    // --dump: the scene as the last frame left it.
    private bool WriteFinalDump()
    {
        if (_options.Dump == null) return true;
        try
        {
            SceneDump.Write(_session.World, _options.Dump);
            return true;
        }
        catch (FileWriteException ex)
        {
            Console.Error.WriteLine($"runway: {ex.Message}");
            return false;
        }
    }

    // A minimised or collapsed window reports zero; the game always sees at least one pixel each way.
    private static (int Width, int Height) ScreenSize() =>
        (Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));

    private float Step(int width, int height)
    {
        var queue = GlfwButtonHook.Installed ? GlfwButtonHook.Queue : _edges;
        var buttons = queue.Events;
        var sample = ReadPointer(buttons);
        // Esc toggles the pause, so two taps within one frame leave it as it was; the menu and the HUD's pause
        // button take their clicks first.
        _flow.GameFrame(_session.World.Keys.PressCount(Key.Esc), Raylib.IsWindowFocused(), buttons, sample, width, height);
        // With the bot or an input script playing, the mouse only pauses, resumes and works the menu.
        // A steering key's finger keeps the pointer while it is down.
        if (Pause.ForwardsPointer && _session.Bot == null && _options.InputFile == null && !_session.Finger.Holding)
            _pointer.Apply(_session.World.Input, sample, buttons, height, _recorder?.Input);
        else _pointer.Discard();
        // The frame has had its presses, whoever took them.
        queue.Clear();
        // A recorded play steps and pauses as it did when recorded, whatever the window does meanwhile.
        var recorded = _session.RecordedStep;
        bool ticks = recorded is { } r ? !r.Paused : Pause.TicksGame;
        float delta = recorded?.Delta ?? GameSession.HeadlessFrameDelta;
        if (ticks) StepGame(delta);
        else _session.StepPaused();
        _recorder?.EndFrame(ticks);
        return ticks ? delta : 0f;
    }

    // The first frame's step loads the level, and making the window's GL side takes about as long: the step runs on
    // a thread of its own meanwhile. The game reaches nothing of the window's; the moments it raises are heard on that
    // thread by listeners that only note them for this thread's next draw, or play a sound (the audio module shares
    // nothing with GL).
    private void StepGame(float delta)
    {
        if (_drawing != null)
        {
            _session.Step(delta);
            return;
        }
        ExceptionDispatchInfo? failure = null;
        var step = new Thread(() =>
        {
            try
            {
                _session.Step(delta);
            }
            catch (Exception ex)
            {
                failure = ExceptionDispatchInfo.Capture(ex);
            }
        }, FirstStepStackBytes)
        { Name = "First step" };
        step.Start();
        try
        {
            _ = Drawing;
        }
        finally
        {
            step.Join();
        }
        failure?.Throw();
    }

    private void DrawFrame(int width, int height)
    {
        GpuCounters.NextFrame();
        _index.Collect(_session.World);
        var drawing = Drawing;
        // Timed only while F3 shows the figure: each timing waits for GL to finish.
        if (_showDebug) _drawClock.Begin();
        _juice.BeforeScene(drawing.Scene);
        drawing.Scene.Draw(_index, width, height);
        drawing.Ui.Draw(_index, height);
        if (_showDebug) _drawClock.End();
        var overlay = drawing.Overlay;
        if (_sounds.Muted) overlay.DrawMuted(width, height);
        drawing.Pause.DrawButton(_flow, width, height);
        if (_showDebug)
            overlay.DrawDebug(_debugInfo, _history, Raylib.GetFrameTime(), Raylib.GetFPS(), Raylib.GetTime(), _drawClock.Ratio, height);
        drawing.Pause.DrawMenu(_flow, _sounds.Muted, _fullScreen.Wanted, width, height);
        DrawReloadError(width, height);
    }

    // The window's own keys, read from the engine's keyboard like every other key handler; every press acts,
    // however many fell within one frame.
    private void HandleKeys()
    {
        var keys = _session.World.Keys;
        SwitchFullScreen(keys.PressCount(Key.F11));
        if (keys.PressCount(Key.F3) % 2 == 1) _showDebug = !_showDebug;
        for (int i = keys.PressCount(Key.F2); i > 0; i--) WriteDump(TimestampedDumpPath());
        if (keys.PressCount(Key.M) % 2 == 1)
        {
            _sounds.Muted = !_sounds.Muted;
            if (_options.InputFile == null) _settings.Muted = _sounds.Muted;
        }
    }

    // A replayed script or a sized run is not the player's window: it neither takes nor leaves the stored size,
    // place and full screen (a replay keeps its 540x960 to match the headless run); a scripted M mutes only its run.
    private bool KeepsSettings => FitsToMonitor(_options) && !_options.BenchRender;

    // The size and place kept are the window's own, last seen at rest outside full screen: a window closed in full
    // screen, or while it changes, keeps the ones it had before.
    private void KeepWindowBounds()
    {
        if (!KeepsSettings) return;
        if (_fullScreen.AtRest && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) NoteWindowBounds();
        if (_windowed is { } b) _settings.KeepBounds(b.X, b.Y, b.Width, b.Height);
    }

    private static string TimestampedDumpPath()
    {
        string name = DumpPrefix + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".json";
        return Path.Combine(Directory.GetCurrentDirectory(), name);
    }

    private void WriteDump(string path)
    {
        try
        {
            SceneDump.Write(_session.World, path);
            Console.Error.WriteLine($"runway: scene written to {path}");
        }
        catch (FileWriteException ex)
        {
            Console.Error.WriteLine($"runway: {ex.Message}");
        }
    }

    // Mouse button 0 and the first touch are the same pointer; on desktop raylib also reports the mouse as a touch.
    private static PointerSample ReadPointer(ReadOnlySpan<PointerButtonEvent> buttons)
    {
        bool touching = Raylib.GetTouchPointCount() > 0;
        var at = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        bool down = touching || Raylib.IsMouseButtonDown(MouseButton.Left);
        bool pressed = false;
        foreach (var e in buttons) pressed |= e.Down;
        return new PointerSample(down, pressed, at.X, at.Y);
    }
}
