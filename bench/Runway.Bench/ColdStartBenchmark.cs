using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using Runway.Bot;
using Runway.Engine;

namespace Runway.Bench;

/// <summary>
/// A player's wait before the first level, in a fresh process each time (nothing compiled, nothing cached): the
/// world built with its startup scene and the first frame, which loads the level; and the same with the content
/// read ahead first, as the game does. Two jobs run it: the runtime's defaults, and the tiering the game's
/// executable sets for itself (StartupSpeed.targets). The precompiled code of a Release build of the game is not in
/// here; bench/cold-levels.sh and bench/first-frame.sh time the built executable as a whole process.
/// </summary>
[Config(typeof(ColdStartConfig))]
public class ColdStartBenchmark
{
    private const int Seed = 7;

    [Benchmark]
    public void FirstFrame()
    {
        var session = GameSession.Create(new LaunchOptions { Seed = Seed, Headless = true }, new PlatformServices(), null);
        session.Tick(GameSession.HeadlessFrameDelta);
        session.World.Dispose();
    }

    [Benchmark]
    public void FirstFrameWithContentReadAhead()
    {
        var session = GameSession.Create(new LaunchOptions { Seed = Seed, Headless = true }, new PlatformServices(), null);
        ContentPreload.Run(session.World);
        session.Tick(GameSession.HeadlessFrameDelta);
        session.World.Dispose();
    }

    private sealed class ColdStartConfig : ManualConfig
    {
        private const int Launches = 10;

        public ColdStartConfig()
        {
            var cold = Job.Default.WithStrategy(RunStrategy.ColdStart).WithLaunchCount(Launches).WithWarmupCount(0).WithIterationCount(1);
            AddJob(cold.WithId("RuntimeDefaults"));
            // The same settings as the executable's runtimeconfig, given the way a benchmark process takes them.
            AddJob(cold.WithId("GameSettings").WithEnvironmentVariables(
                new EnvironmentVariable("DOTNET_TieredPGO", "0"),
                new EnvironmentVariable("DOTNET_TC_CallCountingDelayMs", "0"),
                new EnvironmentVariable("DOTNET_TC_CallCountThreshold", "3000"),
                new EnvironmentVariable("DOTNET_EnableWriteXorExecute", "0")));
        }
    }
}
