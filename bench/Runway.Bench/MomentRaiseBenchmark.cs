/*
 * Setup subscribes four pairs of listeners to a bare world's channel, and each measured call
 * raises one gate moment and one follower-count moment on it. The listeners add to one shared sum
 * that is not reset between calls.
 */
using BenchmarkDotNet.Attributes;
using Runway.Engine;

namespace Runway.Bench;

/// <summary>Raising a moment the way the game does, to listeners like the window's; it should cost no garbage.</summary>
[MemoryDiagnoser]
public class MomentRaiseBenchmark
{
    private const int Listeners = 4;

    private World _world = null!;
    private SceneNode _crowd = null!;
    private int _heard;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { ContentRoot = Path.GetTempPath() });
        _crowd = _world.CreateNode("FollowPos");
        var moments = MomentChannel.Of(_world);
        for (int i = 0; i < Listeners; i++)
        {
            moments.FollowerCountChanged.Subscribe(m => _heard += m.New - m.Old);
            moments.GatePassed.Subscribe(m => _heard += m.Value);
        }
    }

    [Benchmark]
    public int GateAndItsFollowers()
    {
        var moments = MomentChannel.Of(_world);
        moments.GatePassed.Raise(new GatePassed(3, GateKind.Multiply));
        // Four followers times three make twelve, so this agrees with the gate raised just before.
        moments.FollowerCountChanged.Raise(new FollowerCountChanged(4, 12, CrowdChangeCause.Gate, _crowd));
        return _heard;
    }
}
