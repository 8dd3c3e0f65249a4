using BenchmarkDotNet.Attributes;
using Runway.Bot;
using Runway.Engine;

namespace Runway.Bench;

/// <summary>
/// F5 pressed many times before a frame runs, and the frame that follows: all presses in one frame, or one to each
/// frame of a pause. One frame's presses cost one reload; paused presses one each, with one level waiting at a time,
/// so neither time nor memory grows faster than the presses.
/// </summary>
[MemoryDiagnoser]
public class ReloadBurstBenchmark
{
    private const int Level = 1;
    private const int Seed = 11;

    private GameSession _session = null!;

    [Params(1, 10, 100)]
    public int Presses { get; set; }

    [Params(false, true)]
    public bool Paused { get; set; }

    [GlobalSetup]
    public void Setup() => _session = BotSession.Create(Level, Seed);

    [Benchmark]
    public void Burst()
    {
        var keys = _session.World.Keys;
        for (int i = 0; i < Presses; i++)
        {
            keys.Tap(Key.F5);
            if (!Paused) continue;
            _session.BeginFrame();
            _session.StepPaused();
        }
        _session.Tick(BotSession.FrameDelta);
    }

    [GlobalCleanup]
    public void Cleanup() => _session.World.Dispose();
}
