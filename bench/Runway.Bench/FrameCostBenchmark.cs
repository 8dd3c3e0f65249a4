using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Runway.Bot;

namespace Runway.Bench;

/// <summary>
/// The cost of one engine frame at two moments of a bot-played level: the largest battle (level 3, from the frame the
/// fight starts) and the plain run (level 1, a few seconds in, with followers behind her). Every iteration replays
/// the level up to the moment and measures the frames that follow it; the aim is under 0.5 ms and no garbage per
/// frame once warm.
/// </summary>
/// <remarks>
/// One game session serves every iteration, as one serves a player's evening: the warm-up levels fill the physics
/// world's pools (bodies, shapes, contact and island sets), which only a first battle of a process has to grow.
/// </remarks>
[MemoryDiagnoser]
// Tiered compilation needs a few replayed moments before the frames run optimised code, and the pools a few battles.
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 10, iterationCount: 15, invocationCount: 1)]
public class FrameCostBenchmark
{
    private const int Seed = 11;
    private const int MeasuredFrames = 60;
    private const int BattleLevel = 3;
    private const int RunLevel = 1;
    // Past the stone and before the third gate: plain running with a dozen followers behind her.
    private const float RunSeconds = 12.5f;
    private const float MaxSeconds = 180f;

    private GameSession _session = null!;

    [Params("battle", "run")]
    public string Moment { get; set; } = "battle";

    private int Level => Moment == "battle" ? BattleLevel : RunLevel;

    [GlobalSetup]
    public void CreateSession() => _session = BotSession.Create(Level, Seed);

    [IterationSetup]
    public void Setup()
    {
        BotSession.Restart(Level);
        if (Moment == "battle")
        {
            BotSession.RunUntil(_session, () => StateManager.Instance.GameState == StateManager.State.Fighting, MaxSeconds, "the battle");
            // The girl's frame step starts the fight in the first frame of the state.
            _session.Tick(BotSession.FrameDelta);
        }
        else
        {
            BotSession.RunUntil(_session, () => StateManager.Instance.GameState == StateManager.State.Walking, MaxSeconds, "the run");
            double until = _session.World.Time.Now + RunSeconds;
            BotSession.RunUntil(_session, () => _session.World.Time.Now >= until, MaxSeconds, "the middle of the run");
        }
    }

    [Benchmark(OperationsPerInvoke = MeasuredFrames)]
    public void Tick()
    {
        var world = _session.World;
        for (int i = 0; i < MeasuredFrames; i++) world.Tick(BotSession.FrameDelta);
    }

    [GlobalCleanup]
    public void Cleanup() => _session.World.Dispose();
}
