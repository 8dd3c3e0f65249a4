using System.Diagnostics;
using Raylib_cs;
using Runway.Bot;

namespace Runway.Desktop;

public sealed partial class DesktopWindow
{
    private const int BenchFrames = 600;
    private const int BenchWarmupFrames = 30;

    /// <summary>
    /// Times full frames of the running game against frames that only clear the screen and prints one line.
    /// The game keeps running during the scene frames, ticked a steady 1/60 s each, so every run draws the same frames.
    /// With --frames N the game first plays N such frames undrawn (with --input, up to a chosen moment such as a battle).
    /// --screenshot and --dump are written after the timed frames.
    /// </summary>
    private int RunBench()
    {
        var (width, height) = ScreenSize();
        _session.World.Input.SetScreen(width, height);
        for (int i = 0; i < (_options.Frames ?? 0); i++) TickFrame();
        for (int i = 0; i < BenchWarmupFrames; i++) SceneFrame(width, height);
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < BenchFrames; i++) SceneFrame(width, height);
        double scene = clock.Elapsed.TotalMilliseconds / BenchFrames;

        for (int i = 0; i < BenchWarmupFrames; i++) ClearFrame();
        clock.Restart();
        for (int i = 0; i < BenchFrames; i++) ClearFrame();
        double clear = clock.Elapsed.TotalMilliseconds / BenchFrames;

        double ratio = clear > 0 ? scene / clear : 0;
        Console.WriteLine(FormattableString.Invariant($"bench-render: scene {scene:0.00} ms, clear {clear:0.00} ms, ratio {ratio:0.0}"));

        // Outside the timing: the scene once more for --screenshot, and the scene as the bench left it for --dump.
        Raylib.BeginDrawing();
        DrawFrame(width, height);
        bool shot = WriteScreenshot();
        Raylib.EndDrawing();
        return WriteFinalDump() && shot ? 0 : ExitWriteFailed;
    }

    private void SceneFrame(int width, int height)
    {
        TickFrame();
        Raylib.BeginDrawing();
        DrawFrame(width, height);
        Raylib.EndDrawing();
    }

    private void TickFrame()
    {
        _session.Tick(GameSession.HeadlessFrameDelta);
        _juice.Update(GameSession.HeadlessFrameDelta, paused: false);
    }

    private static void ClearFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
    }
}
