/*
 * Setup builds a fixed scene of stones, a ring of followers and a row of sweepers, then runs the
 * benchmark method itself as warm-up. Each Step applies forces, moves the sweepers and advances
 * only the physics, not the whole world tick. Poses and the clock carry over from call to call, so
 * a measured step continues from the one before.
 */
using BenchmarkDotNet.Attributes;
using Runway.Engine;

namespace Runway.Bench;

/// <summary>One physics step of a crowd scene: bodies pulled together among stones while scripts move some colliders.</summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private const int DynamicCount = 80;
    private const int StaticCount = 200;
    private const int ScriptedCount = 20;
    private const int StonesPerRow = 20;
    private const float StoneSpacing = 3f;
    private const float CrowdRadius = 12f;
    private const float PullStrength = 4f;
    private const float CrowdDrag = 1f;
    private const float ScriptedSwing = 4f;
    private const int WarmUpSteps = 200;

    private readonly List<Rigidbody> _crowd = new();
    private readonly List<SceneNode> _scripted = new();
    private World _world = null!;
    private float _step;
    private float _time;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { ContentRoot = Path.GetTempPath() });
        _step = _world.Time.FixedDeltaTime;

        for (int i = 0; i < StaticCount; i++)
        {
            // Columns run from x -30 to 27 and rows from z -15 to 12; stone 47 is column 7, row 2,
            // at x -9, z -9.
            var pos = new Vec3((i % StonesPerRow - StonesPerRow / 2) * StoneSpacing, 0.5f, (i / StonesPerRow - 5) * StoneSpacing);
            AddBox($"Stone{i}", pos, new Vec3(1, 1, 1), trigger: i % 4 == 0);
        }

        for (int i = 0; i < DynamicCount; i++)
        {
            // Eighty followers stand 4.5 degrees apart on the circle.
            float a = i * MathF.Tau / DynamicCount;
            var node = AddBox($"Follower{i}", new Vec3(MathF.Cos(a) * CrowdRadius, 0.5f, MathF.Sin(a) * CrowdRadius), new Vec3(0.6f, 1, 0.6f), false);
            var rb = node.AddComponent<Rigidbody>();
            rb.drag = CrowdDrag;
            rb.freezeY = true;
            _crowd.Add(rb);
        }

        for (int i = 0; i < ScriptedCount; i++)
            _scripted.Add(AddBox($"Sweeper{i}", new Vec3(i * 2f - ScriptedCount, 0.5f, 0), new Vec3(1, 1, 1), trigger: i % 2 == 0));

        for (int i = 0; i < WarmUpSteps; i++) Step();
    }

    [Benchmark]
    public void Step()
    {
        _time += _step;
        for (int i = 0; i < _crowd.Count; i++)
        {
            var rb = _crowd[i];
            Vec3 toCentre = Vec3.Zero - rb.Node.Position;
            // The pull stays horizontal and grows with distance: 12 units out it is 12 * 4 = 48.
            toCentre.y = 0;
            rb.AddForce(toCentre * PullStrength);
        }
        for (int i = 0; i < _scripted.Count; i++)
        {
            var node = _scripted[i];
            Vec3 p = node.Position;
            // Set from the running time rather than added to the old z, so the swing stays within
            // 4 units of the centre line; adding i puts neighbours out of phase.
            node.Position = new Vec3(p.x, p.y, MathF.Sin(_time + i) * ScriptedSwing);
        }
        _world.Physics.Step(_step);
    }

    private SceneNode AddBox(string name, Vec3 position, Vec3 size, bool trigger)
    {
        var node = _world.CreateNode(name);
        node.Position = position;
        var c = node.AddComponent<BoxCollider>();
        c.size = size;
        c.isTrigger = trigger;
        return node;
    }
}
