using System.Globalization;
using Raylib_cs;
using Runway.Bot;
using Runway.Desktop.Host;
using Runway.Desktop.Render;

namespace Runway.Desktop;

public sealed partial class DesktopWindow
{
    private const string DumpPrefix = "scene-";

    private void RunLoop()
    {
        int frame = 0;
        while (true)
        {
            // The close request is seen before the frame, so the closing frame is still drawn (and captured).
            bool closing = Raylib.WindowShouldClose();
            frame++;
            bool last = closing || (_options.Frames is { } budget && frame >= budget);
            var (width, height) = ScreenSize();
            _session.World.Input.SetScreen(width, height);
            HandleKeys();
            // A run with a frame budget is a recorded one: each frame is 1/60 s of game time, so frame N shows the
            // same moment on any machine, however fast it draws.
            Step(_options.Frames != null ? GameSession.HeadlessFrameDelta : Raylib.GetFrameTime(), width, height);

            Raylib.BeginDrawing();
            DrawFrame(width, height);
            if (last && _options.Screenshot != null && !ScreenCapture.Save(_options.Screenshot))
                Console.Error.WriteLine($"runway: could not write the screenshot {_options.Screenshot}");
            Raylib.EndDrawing();
            if (last) return;
        }
    }

    // A minimised or collapsed window reports zero; the game always sees at least one pixel each way.
    private static (int Width, int Height) ScreenSize() =>
        (Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));

    private void Step(float delta, int width, int height)
    {
        var sample = ReadPointer();
        _pause.Update(Raylib.IsKeyPressed(KeyboardKey.Escape), Raylib.IsWindowFocused(), sample.Pressed, sample.Down);
        // With the bot or an input script playing, the mouse only pauses and resumes.
        if (_pause.ForwardsPointer && _session.Bot == null && _options.InputFile == null) _pointer.Apply(_session.World.Input, sample, height);
        if (_pause.TicksGame) _session.Tick(delta);
        _juice.Update(_pause.TicksGame ? delta : 0f, _pause.Paused);
    }

    private void DrawFrame(int width, int height)
    {
        GpuCounters.NextFrame();
        _index.Collect(_session.World);
        _juice.BeforeScene(_scene);
        _scene.Draw(_index, width, height);
        _ui.Draw(_index, height);
        if (_showDebug)
            _overlay.DrawDebug(_debugInfo, Raylib.GetFrameTime(), Raylib.GetFPS(), Raylib.GetTime(), height);
        if (_pause.Paused) _overlay.DrawPaused(width, height);
        DrawReloadError(width, height);
    }

    private void HandleKeys()
    {
        // Borderless full screen keeps the desktop's own resolution: switching the monitor to a portrait mode would not work.
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) _showDebug = !_showDebug;
        if (Raylib.IsKeyPressed(KeyboardKey.F2)) WriteDump();
        // Muting lasts until the game closes; the vibration setting stays the only one stored.
        if (Raylib.IsKeyPressed(KeyboardKey.M)) _sounds.Muted = !_sounds.Muted;
        if (Raylib.IsKeyPressed(KeyboardKey.F5)) ReloadLevel();
    }

    private void WriteDump()
    {
        string name = DumpPrefix + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".json";
        string path = Path.Combine(Directory.GetCurrentDirectory(), name);
        try
        {
            SceneDump.Write(_session.World, path);
            Console.Error.WriteLine($"runway: scene written to {path}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"runway: could not write the scene dump {path}: {ex.Message}");
        }
    }

    // Mouse button 0 and the first touch are the same pointer; on desktop raylib also reports the mouse as a touch.
    private static PointerSample ReadPointer()
    {
        bool touching = Raylib.GetTouchPointCount() > 0;
        var at = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        bool down = touching || Raylib.IsMouseButtonDown(MouseButton.Left);
        return new PointerSample(down, Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left), at.X, at.Y);
    }
}
