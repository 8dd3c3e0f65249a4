/*
 * Compares the engine's trigger events with Jitter2's own overlap test over many random pairs of
 * turned boxes. For each pair a new scene is built, the reference answer is worked out from the
 * node poses, and one step is run to see whether the enter event appears. Pairs too close to call
 * are left out, and a final count makes sure that both overlapping and separate pairs were tested.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Runway.Engine;

namespace Runway.Engine.Tests.Physics;

/// <summary>Contacts between turned boxes agree with Jitter2's general narrow phase wherever the case is not a graze.</summary>
public class RotatedBoxContactTests
{
    private const int Pairs = 400;
    // A pair counts as a graze when shrinking or growing both boxes by this share changes Jitter2's answer.
    private const float GrazeShare = 0.02f;

    [Fact]
    public void TriggerEnter_MatchesTheReferenceOverlap_ForRandomlyTurnedBoxes()
    {
        // The fixed seed gives the same pairs on each run, so the pair number in a failure can be
        // reproduced. Adding, removing or reordering a draw changes the pairs that follow.
        var rng = new Random(5);
        // Both answers need at least 40 pairs: an engine that reported nothing, or everything,
        // must not pass because one kind was rare.
        int checkedPairs = 0, overlapping = 0;
        for (int i = 0; i < Pairs; i++)
        {
            var s = new PhysicsScene();
            Vec3 sizeA = RandomSize(rng), sizeB = RandomSize(rng);
            // A kinematic trigger against a box without a body: nothing is pushed, so the step
            // judges the same poses that the reference used.
            var a = s.Body("A", Vec3.Zero, sizeA, kinematic: true);
            a.GetComponent<BoxCollider>()!.isTrigger = true;
            a.LocalRotation = RandomTurn(rng);
            var b = s.Box("B", new Vec3(Coord(rng), Coord(rng), Coord(rng)), sizeB);
            b.LocalRotation = RandomTurn(rng);
            var log = a.AddComponent<ContactLog>();

            bool? reference = Reference(a, sizeA, b, sizeB);
            s.Run(1);
            // Disposed before the graze check, so that skipped pairs release their world as well.
            s.World.Dispose();
            if (reference == null) continue;

            checkedPairs++;
            if (reference.Value) overlapping++;
            Assert.True(reference.Value == log.Events.Contains("enter:B"),
                $"pair {i}: reference says {(reference.Value ? "overlap" : "apart")}, the engine reported [{string.Join(", ", log.Events)}]");
        }
        // Enough of both kinds to mean something.
        Assert.InRange(overlapping, Pairs / 10, checkedPairs - Pairs / 10);
    }

    /// <summary>
    /// Returns null when the answer depends on the 2% margin. For two level unit cubes 1.01 apart,
    /// the half sizes add up to 0.98 when shrunk (apart) and 1.02 when grown (overlap), so the pair
    /// is a graze.
    /// </summary>
    private static bool? Reference(SceneNode a, Vec3 sizeA, SceneNode b, Vec3 sizeB)
    {
        bool Overlap(float scale)
        {
            var sa = new BoxShape(new JVector(sizeA.x * scale, sizeA.y * scale, sizeA.z * scale));
            var sb = new BoxShape(new JVector(sizeB.x * scale, sizeB.y * scale, sizeB.z * scale));
            JQuaternion qa = Jq(a.Rotation), qb = Jq(b.Rotation);
            JVector pa = Jv(a.Position), pb = Jv(b.Position);
            return NarrowPhase.Overlap(sa, sb, in qa, in qb, in pa, in pb);
        }
        bool inner = Overlap(1 - GrazeShare), outer = Overlap(1 + GrazeShare);
        return inner == outer ? inner : null;
    }

    /// <summary>
    /// Sides run from 0.2 to 2.2, so no box is degenerate.
    /// </summary>
    private static Vec3 RandomSize(Random rng) => new(0.2f + (float)rng.NextDouble() * 2, 0.2f + (float)rng.NextDouble() * 2, 0.2f + (float)rng.NextDouble() * 2);

    /// <summary>
    /// With offsets from -1.5 to 1.5 on each axis, these sizes give a mix of overlapping and
    /// separate pairs.
    /// </summary>
    private static float Coord(Random rng) => (float)(rng.NextDouble() * 3 - 1.5);

    private static Quaternion RandomTurn(Random rng) =>
        Rotation.Euler((float)rng.NextDouble() * 360, (float)rng.NextDouble() * 360, (float)rng.NextDouble() * 360);

    private static JQuaternion Jq(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    private static JVector Jv(Vec3 v) => new(v.x, v.y, v.z);
}
