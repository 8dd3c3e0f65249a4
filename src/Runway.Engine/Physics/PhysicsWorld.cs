using System.Runtime.CompilerServices;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Runway.Engine;

/// <summary>The physics of one engine instance: colliders, bodies, contacts and the layer matrix.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Number of physics layers.</summary>
    public const int LayerCount = 32;

    /// <summary>Downward acceleration of bodies that use gravity, in units per second squared.</summary>
    public const float Gravity = 9.81f;

    private readonly World _world;
    private readonly JWorld _jitter;
    // Bit b of entry a: layers a and b collide.
    private readonly uint[] _layerCollides = new uint[LayerCount];
    private bool _disposed;

    internal PhysicsWorld(World world)
    {
        _world = world;
        Array.Fill(_layerCollides, uint.MaxValue);

        _jitter = new JWorld
        {
            // Sleeping bodies would miss forces and follow moves the game expects every step.
            AllowDeactivation = false,
            SubstepCount = 1,
            Gravity = new JVector(0, -Gravity, 0),
        };
        _jitter.BroadPhaseFilter = new SolidPairFilter(this);
        // The default narrow-phase filter smooths contacts against the inner edges of triangle meshes; the game's
        // colliders are boxes, so it only cost a type test per touching pair and, once hot, the largest method the
        // runtime recompiled in a level.
        _jitter.NarrowPhaseFilter = null;
        // The regular solver visits contacts in an order that follows object hash codes, which differ from run
        // to run: the same seed and input gave the same outcome but not the same frames. This order costs no
        // measurable speed here.
        _jitter.SolveMode = Jitter2.SolveMode.Deterministic;
        ShrinkPairTable();
        HotCodePrecompile.Start();
    }

    /// <summary>Sets whether two layers collide.</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        SetBit(a, b, collide);
        SetBit(b, a, collide);
    }

    /// <summary>Colliders currently enabled on active nodes.</summary>
    public int ColliderCount => _shapes.Count;

    /// <summary>Advances the simulation by one fixed step and raises contact hooks.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Step(float dt)
    {
        if (dt <= 0f || _disposed) return;
        RecycleRetiredShapes();
        PushPoses(dt);
        // Single-threaded so the same inputs always give the same run.
        if (SolverHasWork(dt))
        {
            _jitter.EnableAuxiliaryContactPoints = AnyDynamicBodyCanTurn();
            _jitter.Step(dt, multiThread: false);
        }
        else StepWithoutSolver(dt);
        ClearOverlapChecks();
        PullPoses();
        UpdateContacts();
        DispatchContacts();
    }

    /// <summary>
    /// Frees Jitter2's unmanaged buffers. The scene may still be torn down afterwards (its colliders and bodies
    /// switching off), which must not reach Jitter2: it would write to freed memory. Steps do nothing any more.
    /// </summary>
    internal void Dispose()
    {
        _disposed = true;
        _jitter.Dispose();
    }

    // Extra contact points per touching pair only steady a body that can tip over; when every dynamic body has its
    // rotation locked (a crowd), building them costs a third of a crowded step and changes nothing that shows.
    private bool AnyDynamicBodyCanTurn()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var nb = _bodies[i];
            if (nb.Mode == BodyMode.Dynamic && (nb.Body.AllowedMotion & MotionAxes.Angular) != 0) return true;
        }
        return false;
    }

    // A node on a layer outside the matrix collides with everything rather than failing in the middle of a step.
    internal bool LayersCollide(int a, int b) =>
        (uint)a >= LayerCount || (uint)b >= LayerCount || (_layerCollides[a] & (1u << b)) != 0;

    private void SetBit(int a, int b, bool on)
    {
        if (on) _layerCollides[a] |= 1u << b;
        else _layerCollides[a] &= ~(1u << b);
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= LayerCount)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"physics layers are 0 to {LayerCount - 1}");
    }
}
