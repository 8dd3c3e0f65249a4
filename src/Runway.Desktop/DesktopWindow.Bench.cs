using System.Diagnostics;
using Raylib_cs;
using Runway.Bot;
using Runway.Desktop.Host;
using Runway.Desktop.Render;

namespace Runway.Desktop;

public sealed partial class DesktopWindow
{
    private const int BenchFrames = 600;
    private const int BenchWarmupFrames = 30;
    // Scene and clear frames take turns in runs this long, so a busy moment of the machine hits both alike.
    private const int BenchRunLength = 20;
    // Without --refresh, one game frame per drawn frame.
    private const int BenchRefresh = 60;

    // Without --frames the level is timed phase by phase (DesktopWindow.BenchPhases); with it, at one chosen moment.
    private int RunBench() => _options.Frames == null ? RunBenchPhases() : RunBenchAtFrame();

    /// <summary>
    /// Times drawing the running game against frames that only clear the screen and prints one line: the median of
    /// each, their ratio, and the mean draw calls and triangles of a scene frame.
    /// The game keeps running during the scene frames, one game frame of 1/60 s each (the tick is not timed), so every
    /// run draws the same frames; with --refresh HZ each scene frame is 1/HZ s of game time, as a display of that rate
    /// shows the game. The game first plays the --frames game frames undrawn (with --input, up to a chosen moment
    /// such as a battle).
    /// --screenshot and --dump are written after the timed frames.
    /// </summary>
    private int RunBenchAtFrame()
    {
        var (width, height) = ScreenSize();
        _session.World.Input.SetScreen(width, height);
        for (int i = 0; i < (_options.Frames ?? 0); i++) TickGameFrame();
        for (int i = 0; i < BenchWarmupFrames; i++)
        {
            TickFrame();
            SceneFrame(width, height);
            ClearFrame();
        }

        var scene = new double[BenchFrames];
        var clear = new double[BenchFrames];
        var clock = new Stopwatch();
        long drawCalls = 0, triangles = 0;
        for (int start = 0; start < BenchFrames; start += BenchRunLength)
        {
            int end = Math.Min(BenchFrames, start + BenchRunLength);
            for (int i = start; i < end; i++)
            {
                TickFrame();
                clock.Restart();
                SceneFrame(width, height);
                scene[i] = clock.Elapsed.TotalMilliseconds;
                GpuCounters.NextFrame();
                drawCalls += GpuCounters.LastDrawCalls;
                triangles += GpuCounters.LastTriangles;
            }
            for (int i = start; i < end; i++)
            {
                clock.Restart();
                ClearFrame();
                clear[i] = clock.Elapsed.TotalMilliseconds;
            }
        }

        double sceneMs = Median(scene), clearMs = Median(clear);
        double ratio = clearMs > 0 ? sceneMs / clearMs : 0;
        string counts = GpuCounters.Available
            ? FormattableString.Invariant($"{drawCalls / BenchFrames} draw calls, {triangles / BenchFrames} triangles per frame")
            : "draw calls and triangles not counted";
        Console.WriteLine(FormattableString.Invariant($"bench-render: scene {sceneMs:0.00} ms, clear {clearMs:0.00} ms, ratio {ratio:0.0}, {counts}"));
        return FinishBench(width, height);
    }

    // Outside the timing: the scene once more for --screenshot, and the scene as the bench left it for --dump.
    private int FinishBench(int width, int height)
    {
        _index.Poses.Alpha = 1f;
        Raylib.BeginDrawing();
        DrawFrame(width, height);
        bool shot = WriteScreenshot();
        Raylib.EndDrawing();
        return WriteFinalDump() && shot ? 0 : ExitWriteFailed;
    }

    private void SceneFrame(int width, int height)
    {
        Raylib.BeginDrawing();
        DrawFrame(width, height);
        Raylib.EndDrawing();
    }

    // The game frames one drawn frame of the benchmark's display holds, drawn between the last two as the window draws.
    private void TickFrame()
    {
        int frames = _pacer.Advance(1.0 / (_options.Refresh ?? BenchRefresh));
        for (int i = 0; i < frames; i++)
        {
            if (i == frames - 1) _index.CapturePoses();
            TickGameFrame();
        }
        _index.Poses.Alpha = (float)_pacer.Alpha;
    }

    private void TickGameFrame()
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

    private static double Median(double[] values) => PhaseCosts.Median(values);
}
