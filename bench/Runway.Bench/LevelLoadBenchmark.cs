using BenchmarkDotNet.Attributes;
using Runway.Bot;

namespace Runway.Bench;

/// <summary>
/// Replacing the level in play: the old instance destroyed and a template instantiated under the scene, with the
/// frame that runs the new level's start hooks and the old one's destroys. Templates are cached after the first load,
/// as in the game. The aim is under 5 ms.
/// </summary>
[MemoryDiagnoser]
public class LevelLoadBenchmark
{
    private const int Seed = 11;

    private GameSession _session = null!;

    [Params(1, 2, 3)]
    public int Template { get; set; }

    [GlobalSetup]
    public void Setup() => _session = BotSession.Create(Template, Seed);

    [Benchmark]
    public void Load()
    {
        LevelManager.Instance.ChangeLevel(Template);
        _session.World.Tick(BotSession.FrameDelta);
    }

    [GlobalCleanup]
    public void Cleanup() => _session.World.Dispose();
}
