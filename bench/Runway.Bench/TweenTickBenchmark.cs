using BenchmarkDotNet.Attributes;
using Runway.Engine;

namespace Runway.Bench;

/// <summary>One frame of a scene whose every node runs an endless yoyo tween; once warm a frame should allocate nothing.</summary>
[MemoryDiagnoser]
public class TweenTickBenchmark
{
    private const int NodeCount = 1000;
    private const float FrameDelta = 1f / 60f;
    private const int WarmFrames = 240;
    private const float LapSeconds = 1.5f;

    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { ContentRoot = Path.GetTempPath() });
        var root = _world.CreateNode("Scene");
        for (int i = 0; i < NodeCount; i++)
        {
            var n = _world.CreateNode("Node" + i, root);
            n.LocalPosition = new Vec3(i % 10, 0, i / 10);
            // Every kind of tween the game uses, so each way of driving a pose is in the measured frame.
            Tween t = (i % 6) switch
            {
                0 => _world.Tweens.Scale(n, new Vec3(1.1f, 1.1f, 1.1f), LapSeconds),
                1 => _world.Tweens.Move(n, n.Position + new Vec3(0, 1, 0), LapSeconds),
                2 => _world.Tweens.LocalMoveX(n, n.LocalPosition.x + 2, LapSeconds),
                3 => _world.Tweens.LocalMoveZ(n, n.LocalPosition.z + 2, LapSeconds),
                4 => _world.Tweens.LocalRotate(n, new Vec3(0, 15, 0), LapSeconds),
                _ => _world.Tweens.PunchRotation(n, new Vec3(0, 0, -30), 2f, vibrato: 3),
            };
            t.SetLoops(-1, LoopType.Yoyo);
        }
        for (int i = 0; i < WarmFrames; i++) _world.Tick(FrameDelta);
        if (_world.Tweens.ActiveCount != NodeCount) throw new InvalidOperationException("tweens did not keep running");
    }

    [Benchmark]
    public void Tick() => _world.Tick(FrameDelta);
}
