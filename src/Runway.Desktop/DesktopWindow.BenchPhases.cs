using System.Diagnostics;
using Raylib_cs;
using Runway.Desktop.Host;
using Runway.Desktop.Render;

namespace Runway.Desktop;

public sealed partial class DesktopWindow
{
    // A moment every two seconds of play, and one at the first frame of each phase, however short.
    private const int MomentSpacingFrames = 120;
    private const int MomentWarmupFrames = 2;
    // Scene and clear frames take turns, so a busy moment of the machine hits both alike.
    private const int MomentTurns = 4;
    private const int MomentTurnLength = 5;
    private const int MomentFrames = MomentTurns * MomentTurnLength;
    // A level played by nobody stays at its start: stop once one phase has this many moments.
    private const int MaxMomentsPerPhase = 30;
    // Longer than any level with its finale and panel (the longest is under a minute of play).
    private const int MaxPhaseBenchFrames = 60 * 150;

    /// <summary>
    /// Plays the level from its start, one game frame of 1/60 s at a time, undrawn, and at moments along it (the first
    /// frame of each phase, then every two seconds) holds the game and draws that frame in turns with frames that only
    /// clear the screen. Prints a line per phase (start, running, battle, finale, panel): the median ratio of its
    /// moments, with the lowest and highest, the median frame times, the ratio in processor time (every thread of the
    /// process, software GL's included) and the mean draw calls and triangles; then the machine's load. Ends when the
    /// level's panel goes (the bot's button press), or without a player once a phase has had 30 moments.
    /// </summary>
    private int RunBenchPhases()
    {
        var (width, height) = ScreenSize();
        _session.World.Input.SetScreen(width, height);
        var costs = new PhaseCosts();
        var seen = new bool[Enum.GetValues<DrawPhase>().Length];
        DrawPhase? last = null;
        int sinceMoment = 0;
        for (int frame = 0; frame < MaxPhaseBenchFrames; frame++)
        {
            // The first game frame loads the level: every moment shows a frame the game has played.
            _index.CapturePoses();
            TickGameFrame();
            var phase = _debugInfo.Phase;
            if (last == DrawPhase.Panel && phase != DrawPhase.Panel) break;
            bool fresh = !seen[(int)phase];
            if (fresh || sinceMoment >= MomentSpacingFrames)
            {
                seen[(int)phase] = true;
                TimeMoment(costs, phase, width, height);
                sinceMoment = 0;
                if (costs.Count(phase) >= MaxMomentsPerPhase) break;
            }
            last = phase;
            sinceMoment++;
        }
        foreach (var line in costs.Lines()) Console.WriteLine(line);
        Console.WriteLine("bench-render: load average " + LoadAverage());
        return FinishBench(width, height);
    }

    // The game frame as it stands, drawn again and again: the same picture every time, taken in turns with clears.
    private void TimeMoment(PhaseCosts costs, DrawPhase phase, int width, int height)
    {
        _index.Poses.Alpha = 1f;
        for (int i = 0; i < MomentWarmupFrames; i++)
        {
            SceneFrame(width, height);
            ClearFrame();
        }
        double[] scene = new double[MomentFrames], clear = new double[MomentFrames];
        double[] sceneCpu = new double[MomentFrames], clearCpu = new double[MomentFrames];
        long drawCalls = 0, triangles = 0;
        var clock = new Stopwatch();
        for (int turn = 0; turn < MomentTurns; turn++)
        {
            int from = turn * MomentTurnLength;
            for (int i = from; i < from + MomentTurnLength; i++)
            {
                var cpu = Environment.CpuUsage.TotalTime;
                clock.Restart();
                SceneFrame(width, height);
                scene[i] = clock.Elapsed.TotalMilliseconds;
                sceneCpu[i] = (Environment.CpuUsage.TotalTime - cpu).TotalMilliseconds;
                GpuCounters.NextFrame();
                drawCalls += GpuCounters.LastDrawCalls;
                triangles += GpuCounters.LastTriangles;
            }
            for (int i = from; i < from + MomentTurnLength; i++)
            {
                var cpu = Environment.CpuUsage.TotalTime;
                clock.Restart();
                ClearFrame();
                clear[i] = clock.Elapsed.TotalMilliseconds;
                clearCpu[i] = (Environment.CpuUsage.TotalTime - cpu).TotalMilliseconds;
            }
        }
        costs.Add(phase, scene, clear, sceneCpu, clearCpu, drawCalls / MomentFrames, triangles / MomentFrames);
    }

    // The one-minute load average where the system tells it (Linux), so a reader can judge how busy the machine was.
    private static string LoadAverage()
    {
        try
        {
            string text = File.ReadAllText("/proc/loadavg");
            return string.Join(' ', text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Take(3));
        }
        catch (IOException)
        {
            return "unknown";
        }
        catch (UnauthorizedAccessException)
        {
            return "unknown";
        }
    }
}
