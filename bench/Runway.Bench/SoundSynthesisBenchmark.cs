using BenchmarkDotNet.Attributes;
using Runway.Desktop.Audio;

namespace Runway.Bench;

/// <summary>
/// The sounds the window makes on a worker beside its first frames: every effect (the bank waits for these before
/// any is heard) and the music loop (heard once made). Allocation shows what a start costs in memory.
/// </summary>
[MemoryDiagnoser]
public class SoundSynthesisBenchmark
{
    [Benchmark]
    public int Effects() => SoundEffects.All().Count;

    [Benchmark]
    public int Music() => MusicComposer.Compose().Length;
}
