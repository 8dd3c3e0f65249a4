using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Runway.Bot;

namespace Runway.Bench;

/// <summary>
/// A whole level played headless by the bot, from the restart to its panel. The GameSpeed column divides the game
/// time the level took by the measured wall time; the aim is 300 game seconds per wall second or more.
/// </summary>
/// <remarks>
/// Tiered compilation keeps recompiling the engine's, Jitter2's and the game's code for about the first ten levels
/// of a process (rarely taken collision paths last), each level faster than the one before; with fewer warm-up
/// levels the figure measures that instead of a level's simulation.
/// </remarks>
[MemoryDiagnoser]
[WarmupCount(WarmupLevels)]
[Config(typeof(GameSpeedConfig))]
public class LevelSimulationBenchmark
{
    private const int Seed = 11;
    private const float MaxLevelSeconds = 180f;
    private const int WarmupLevels = 12;

    private GameSession _session = null!;
    private double _gameSeconds;
    private int _levels;

    [Params(1, 2, 3)]
    public int Template { get; set; }

    [GlobalSetup]
    public void Setup() => _session = BotSession.Create(Template, Seed);

    [Benchmark]
    public void PlayLevel()
    {
        BotSession.Restart(Template);
        double start = _session.World.Time.Now;
        _session.Tick(BotSession.FrameDelta);
        BotSession.RunUntil(_session, BotSession.PanelShown, MaxLevelSeconds, "the end of the level");
        _gameSeconds += _session.World.Time.Now - start;
        _levels++;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_levels > 0) GameSpeedColumn.Write(nameof(LevelSimulationBenchmark), Template, _gameSeconds / _levels);
        _session.World.Dispose();
    }

    private sealed class GameSpeedConfig : ManualConfig
    {
        public GameSpeedConfig() => AddColumn(new GameSpeedColumn());
    }
}
