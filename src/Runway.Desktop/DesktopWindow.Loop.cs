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

    private bool _recording;
    // A frame's button changes read from raylib's per-frame state where the window's events are not hooked.
    private readonly PointerButtonEvent[] _edges = new PointerButtonEvent[2];
    private PlayRecorder? _recorder;

    // Returns the exit code: 1 when --screenshot, --dump or --record could not be written.
    private int RunLoop()
    {
        using var signal = new CloseSignal();
        bool finished = false;
        try
        {
            int frame = 0;
            // A recorded play ends where its recording does.
            int? budget = _options.Frames ?? (_session.ReplaysRecording ? _session.RecordedFrames : null);
            var rateGuard = new FrameRateGuard(Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
            while (true)
            {
                if (frame > 0 && rateGuard.Observe(Raylib.GetFrameTime()) is { } cap) Raylib.SetTargetFPS(cap);
                // The close request is seen before the frame, so the closing frame is still drawn (and captured).
                bool closing = Raylib.WindowShouldClose() || signal.Requested;
                frame++;
                bool last = closing || (budget is { } b && frame >= b);
                var (width, height) = ScreenSize();
                // A recorded play sets the game's screen itself, as it was when recorded.
                if (!_session.ReplaysRecording) _session.World.Input.SetScreen(width, height);
                KeyboardFeed.Apply(_session.World.Keys, _recorder?.Input);
                // The script's keys join the real ones here; F5 is the session's, the rest the window's.
                _session.BeginFrame();
                HandleKeys();
                // A run with a frame budget is a recorded one: each frame is 1/60 s of game time, so frame N shows the
                // same moment on any machine, however fast it draws.
                Step(_options.Frames != null ? GameSession.HeadlessFrameDelta : Raylib.GetFrameTime(), width, height);
                // Kept while the overlay is hidden too, so its graphs are full the moment F3 shows them.
                _history.Record(Raylib.GetTime(), _debugInfo.FollowerCount, Raylib.GetFrameTime());

                Raylib.BeginDrawing();
                DrawFrame(width, height);
                bool shot = !last || WriteScreenshot();
                Raylib.EndDrawing();
                if (!last) continue;
                finished = true;
                KeepWindowBounds();
                bool recorded = _recorder?.Finish() ?? true;
                return WriteFinalDump() && shot && recorded ? 0 : ExitWriteFailed;
            }
        }
        finally
        {
            // A play that ended in a fault is the one most worth keeping.
            if (!finished) _recorder?.Finish();
        }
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

    private void Step(float hostDelta, int width, int height)
    {
        var buttons = ReadPointerButtons();
        var sample = ReadPointer(buttons);
        // Esc toggles the pause, so two taps within one frame leave it as it was.
        _pause.Update(_session.World.Keys.PressCount(Key.Esc) % 2 == 1, Raylib.IsWindowFocused(), sample.Pressed, sample.Down);
        // With the bot or an input script playing, the mouse only pauses and resumes.
        // A steering key's finger keeps the pointer while it is down.
        if (_pause.ForwardsPointer && _session.Bot == null && _options.InputFile == null && !_session.Finger.Holding)
            _pointer.Apply(_session.World.Input, sample, buttons, height, _recorder?.Input);
        else _pointer.Discard();
        // The frame has had its presses, whoever took them.
        GlfwButtonHook.Queue.Clear();
        GamepadFeed.Apply(_session.Finger);
        // A recorded play steps and pauses as it did when recorded, whatever the window does meanwhile.
        var recorded = _session.RecordedStep;
        bool ticks = recorded is { } r ? !r.Paused : _pause.TicksGame;
        float delta = recorded?.Delta ?? hostDelta;
        if (ticks) StepGame(delta);
        else _session.StepPaused();
        _recorder?.EndFrame(delta, ticks);
        _juice.Update(ticks ? delta : 0f, _pause.Paused);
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
        _juice.BeforeScene(drawing.Scene);
        drawing.Scene.Draw(_index, width, height);
        drawing.Ui.Draw(_index, height);
        var overlay = drawing.Overlay;
        overlay.DrawFailReason(_failReason.Text, width, height);
        if (_sounds.Muted) overlay.DrawMuted(width, height);
        if (_showDebug)
            overlay.DrawDebug(_debugInfo, _history, Raylib.GetFrameTime(), Raylib.GetFPS(), Raylib.GetTime(), height);
        if (_pause.Paused) overlay.DrawPaused(width, height);
        DrawReloadError(width, height);
    }

    // The window's own keys, read from the engine's keyboard like every other key handler; every press acts,
    // however many fell within one frame.
    private void HandleKeys()
    {
        RaylibFiles.RestoreLog();
        // raylib itself saw this press at the end of the last frame: F12 saved a screenshot, Ctrl+F12 started or
        // ended a recording, which is saved once it ends.
        if (Raylib.IsKeyPressed(KeyboardKey.F12) && Raylib.IsKeyDown(KeyboardKey.LeftControl))
        {
            _recording = !_recording;
            if (_recording) Console.Error.WriteLine($"runway: recording a GIF; Ctrl+F12 again saves it in {RaylibFiles.Folder}/");
        }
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

    // The presses and releases the window heard since the last frame; without the hook, raylib's change of the
    // button since then, which misses a click that came and went in between.
    private ReadOnlySpan<PointerButtonEvent> ReadPointerButtons()
    {
        if (GlfwButtonHook.Installed) return GlfwButtonHook.Queue.Events;
        var at = Raylib.GetMousePosition();
        int n = 0;
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) _edges[n++] = new PointerButtonEvent(false, at.X, at.Y);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) _edges[n++] = new PointerButtonEvent(true, at.X, at.Y);
        return _edges.AsSpan(0, n);
    }
}
