/*
 * Runs small scenes through the physics step and checks where bodies end up and which contact
 * hooks fire. Each test builds its own PhysicsScene, places boxes and bodies, then drives them
 * with Run, which invokes its callback before each step so that a push or a scripted move is
 * applied afresh for that step. Results are read from node positions and ContactLog events once
 * the steps are done. Tests that compare two runs call a local or private helper that builds a new
 * scene per call, so the runs share no scene state.
 */
using System.Numerics;
using Runway.Engine;

namespace Runway.Engine.Tests.Physics;

public class MotionTests
{
    [Fact]
    public void DynamicBodies_CollideAndStayApart_WhenForcesPushThemTogether()
    {
        var s = new PhysicsScene();
        var left = s.Body("Left", new Vec3(-3, 0, 0), Vec3.One);
        var right = s.Body("Right", new Vec3(3, 0, 0), Vec3.One);
        var leftLog = left.AddComponent<ContactLog>();
        var a = left.GetComponent<Rigidbody>()!;
        var b = right.GetComponent<Rigidbody>()!;

        s.Run(200, () =>
        {
            a.AddForce(new Vec3(20, 0, 0));
            b.AddForce(new Vec3(-20, 0, 0));
        });

        // The bodies are pressed together for most of the 200 steps, yet one event is expected: a
        // lasting contact must not report itself again.
        Assert.Equal(new[] { "hit:Right" }, leftLog.Events);
        float gap = right.Position.x - left.Position.x;
        // Unit boxes touch with their centres 1 apart, so this allows 0.05 of sinking in and 0.01
        // of space between them.
        Assert.InRange(gap, 0.95f, 1.01f);
        // Equal and opposite pushes meet in the middle.
        Assert.InRange(left.Position.x + right.Position.x, -0.05f, 0.05f);
    }

    [Fact]
    public void Body_StopsMoving_WhenMadeKinematic()
    {
        var s = new PhysicsScene();
        var n = s.Body("Crate", Vec3.Zero, Vec3.One);
        var rb = n.GetComponent<Rigidbody>()!;
        s.Run(10, () => rb.AddForce(new Vec3(0, 0, 50)));
        float moving = n.Position.z;
        // On 1 kg without drag, 50 N adds 1 m/s per step, so ten steps travel about 0.02 * (1 + 2
        // + ... + 10) = 1.1, well over the limit.
        Assert.True(moving > 0.5f, $"the force should have moved the body, z={moving}");

        // The body is moving at about 10 m/s here. Had it kept that speed, the next 20 steps would
        // carry it some 4 units on, so the final check covers old velocity as well as new forces.
        rb.isKinematic = true;
        s.Run(20, () => rb.AddForce(new Vec3(0, 0, 50)));

        Assert.Equal(moving, n.Position.z, 4);
    }

    /// <summary>
    /// The first row is the one that falls; each other row changes a single switch from it and
    /// expects the start height of 3. The ground's top is at y = 0, so a landed unit crate has its
    /// centre at 0.5.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, 0.5f)]
    [InlineData(true, true, false, 3f)]
    [InlineData(false, false, false, 3f)]
    [InlineData(true, false, true, 3f)]
    public void Gravity_DropsBodyOntoGround_OnlyWhenUsedAndNotLockedOrKinematic(bool useGravity, bool freezeY, bool kinematic, float expectedY)
    {
        var s = new PhysicsScene();
        s.Box("Ground", new Vec3(0, -0.5f, 0), new Vec3(10, 1, 10));
        var n = s.Body("Crate", new Vec3(0, 3, 0), Vec3.One, kinematic);
        var rb = n.GetComponent<Rigidbody>()!;
        rb.useGravity = useGravity;
        rb.freezeY = freezeY;

        s.Run(100);

        // Compared to one decimal, which leaves room for the crate to settle a few hundredths into
        // or above the ground.
        Assert.Equal(expectedY, n.Position.y, 1);
    }

    [Fact]
    public void FreezeRotation_KeepsBodyLevelOnALedge_WhileAFreeOneTipsOff()
    {
        var frozen = TipOverLedge(freezeRotation: true);
        var free = TipOverLedge(freezeRotation: false);

        // Compared without a tolerance: a locked body must not gather even a tiny turn from the
        // uneven support.
        Assert.Equal(Quaternion.Identity, frozen.Rotation);
        Assert.Equal(0.1f, frozen.Position.y, 1);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.99 stands for a turn of about 16 degrees. The absolute value is needed because q and
        // -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(free.Rotation, Quaternion.Identity)) < 0.99f, "a free body hanging over a ledge should tip");
        Assert.True(free.Position.y < -0.5f, $"the tipped body should slide off, y={free.Position.y}");
    }

    /// <summary>
    /// Drops nothing from a height: the plank is 0.2 thick and starts resting on the ledge's top at
    /// y = 0. It spans z 0.6 to 2.6 while the ledge ends at z = 1, so its centre at 1.6 has no
    /// support and only a rotation lock can hold it level. The lock is set before the first step,
    /// so no turn can build up earlier.
    /// </summary>
    private static SceneNode TipOverLedge(bool freezeRotation)
    {
        var s = new PhysicsScene();
        s.Box("Ledge", new Vec3(0, -0.5f, 0), new Vec3(2, 1, 2));
        // Most of the plank hangs over the ledge's +z edge.
        var plank = s.Body("Plank", new Vec3(0, 0.1f, 1.6f), new Vec3(0.5f, 0.2f, 2f));
        var rb = plank.GetComponent<Rigidbody>()!;
        rb.useGravity = true;
        rb.freezeRotation = freezeRotation;
        s.Run(60);
        return plank;
    }

    [Fact]
    public void Drag_SlowsABodyDown()
    {
        // Builds a fresh scene per call so that drag is the one difference between runs. The push
        // lasts a single step and the other 50 steps only coast, which lets drag show as lost
        // distance.
        float Travel(float drag)
        {
            var s = new PhysicsScene();
            var n = s.Body("Crate", Vec3.Zero, Vec3.One);
            var rb = n.GetComponent<Rigidbody>()!;
            rb.drag = drag;
            s.Run(1, () => rb.AddForce(new Vec3(100, 0, 0)));
            s.Run(50);
            return n.Position.x;
        }

        float free = Travel(0);
        // One step of 100 N on 1 kg gives 2 m/s, kept for 51 steps without drag.
        Assert.Equal(2f * 51 * PhysicsScene.Step, free, 2);
        // Free travel is 2.04, so the dragged crate must stay below about 1.22. The lower bound
        // makes sure it still moved at all.
        Assert.InRange(Travel(5), 0.1f, free * 0.6f);
    }

    [Fact]
    public void KinematicBody_ShovesADynamicOne_AtItsOwnSpeed()
    {
        var s = new PhysicsScene();
        var paddle = s.Body("Paddle", Vec3.Zero, new Vec3(1, 1, 2), kinematic: true);
        var crate = s.Body("Crate", new Vec3(1.5f, 0, 0), Vec3.One);
        const float speed = 6f;

        // The paddle gets no force or velocity, just a new position before each step: 0.12 a step,
        // 6 units in all. It closes the 0.5 gap to the crate during the fifth step.
        s.Run(50, () => paddle.Position += new Vec3(speed * PhysicsScene.Step, 0, 0));

        // Pushed along, not passed through: the crate stays in front at about the paddle's speed.
        Assert.InRange(crate.Position.x - paddle.Position.x, 0.95f, 2f);
        // A crate left behind would still be near its start at 1.5, while the paddle finishes at
        // 6.
        Assert.True(crate.Position.x > 5.5f, $"crate should have been carried along, x={crate.Position.x}");
    }

    [Fact]
    public void ChildCollider_OfADynamicBody_IsJudgedWhereTheStepLeftIt()
    {
        // The reach spans z 0.5 to 1.0 and the coin 1.45 to 1.95, so they start 0.45 apart. After
        // a move of 0.5 the reach ends at 1.5 and overlaps the coin by 0.05, while the runner's
        // own box ends at 1.0 and stays clear. An enter event in this single step is therefore
        // possible only if the child is tested at its position after the move.
        var s = new PhysicsScene();
        var runner = s.Body("Runner", Vec3.Zero, Vec3.One);
        s.Box("Reach", new Vec3(0, 0, 0.75f), new Vec3(0.5f, 0.5f, 0.5f), parent: runner, trigger: true);
        var coinLog = s.Box("Coin", new Vec3(0, 0, 1.7f), new Vec3(0.5f, 0.5f, 0.5f)).AddComponent<ContactLog>();
        var rb = runner.GetComponent<Rigidbody>()!;

        // One strong push moves the runner 0.5 in the very first step, bringing its reach onto the coin.
        s.Run(1, () => rb.AddForce(new Vec3(0, 0, 0.5f / (PhysicsScene.Step * PhysicsScene.Step))));

        // The push is 0.5 / 0.02² = 1250 N, which gives 1 kg a speed of 25 m/s and so 0.5 units in
        // one step.
        Assert.Equal(0.5f, runner.Position.z, 3);
        Assert.Equal(new[] { "enter:Reach" }, coinLog.Events);
    }

    [Fact]
    public void TouchingPair_DoesNotBeginAgain_WhenItOnlyParts_ByLessThanTheKeepDistance()
    {
        var s = new PhysicsScene();
        var girl = s.Body("Girl", new Vec3(0.95f, 0, 0), Vec3.One, kinematic: true);
        var log = girl.AddComponent<ContactLog>();
        s.Box("Stone", Vec3.Zero, Vec3.One);

        s.Run(1);
        // Leaves a gap of 0.005 between the faces, small enough for the pair to count as still
        // touching.
        girl.Position = new Vec3(1.005f, 0, 0);
        s.Run(1);
        girl.Position = new Vec3(0.95f, 0, 0);
        s.Run(1);
        // A gap of 0.1 is beyond the keep distance and ends the touch, so the next approach counts
        // as a new one.
        girl.Position = new Vec3(1.1f, 0, 0);
        s.Run(1);
        girl.Position = new Vec3(0.95f, 0, 0);
        s.Run(1);

        // The hits belong to the first and the last step; the return in the third step adds none.
        Assert.Equal(new[] { "hit:Stone", "hit:Stone" }, log.Events);
    }

    [Fact]
    public void StaticCollider_FollowsItsNode_WhenAScriptMovesIt()
    {
        var s = new PhysicsScene();
        var girlLog = s.Body("Girl", new Vec3(0, 0, 10), Vec3.One, kinematic: true).AddComponent<ContactLog>();
        var gate = s.Box("Gate", Vec3.Zero, Vec3.One, trigger: true);

        s.Run(3);
        // Shows that the pair starts apart, so the later event can only come from moving the gate.
        Assert.Empty(girlLog.Events);

        gate.Position = new Vec3(0, 0, 10);
        s.Run(1);
        Assert.Equal(new[] { "enter:Gate" }, girlLog.Events);
    }

    [Fact]
    public void Trigger_NeverPushes_AFallingBody()
    {
        var s = new PhysicsScene();
        var gateLog = s.Box("Gate", Vec3.Zero, new Vec3(4, 1, 4), trigger: true).AddComponent<ContactLog>();
        var n = s.Body("Crate", new Vec3(0, 2, 0), Vec3.One);
        n.GetComponent<Rigidbody>()!.useGravity = true;

        s.Run(60);

        Assert.True(n.Position.y < -3f, $"the body should fall through, y={n.Position.y}");
        // Counts a single kind of event, since stay events may be logged too while the crate
        // passes through.
        Assert.Equal(1, gateLog.Count("enter:Crate"));
    }

    [Fact]
    public void Body_MovesAsIfNew_AfterAnotherNodesBodyWasReleased()
    {
        // Returns where the same crate ends up, with or without an earlier body in the scene. The
        // old body is the only difference between the two calls, so a gap between their results
        // means that some of its state was carried over.
        static Vec3 Fall(bool afterLeftover)
        {
            var s = new PhysicsScene();
            s.Box("Ground", new Vec3(0, -0.5f, 0), new Vec3(20, 1, 20));
            if (afterLeftover)
            {
                // Everything a body can be set to, then the node goes and its physics body is free for the next.
                var old = s.Body("Old", new Vec3(1, 0.5f, 0), Vec3.One);
                var orb = old.GetComponent<Rigidbody>()!;
                orb.useGravity = true;
                orb.freezeY = true;
                orb.freezeRotation = true;
                orb.drag = 9;
                orb.mass = 40;
                s.Run(10, () => orb.AddForce(new Vec3(30, 0, 5)));
                s.World.Destroy(old);
                // Lets a step pass after the destroy request, so that the old body is gone before
                // the crate's body is made.
                s.Run(1);
            }
            var crate = s.Body("Crate", new Vec3(0, 3, 0), Vec3.One);
            var rb = crate.GetComponent<Rigidbody>()!;
            rb.useGravity = true;
            // The sideways push makes leftover mass, drag or speed show in x and z as well as in
            // the fall.
            s.Run(1, () => rb.AddForce(new Vec3(60, 0, 20)));
            s.Run(80);
            return crate.Position;
        }

        var fresh = Fall(afterLeftover: false);
        var again = Fall(afterLeftover: true);
        Assert.Equal(fresh.x, again.x, 4);
        Assert.Equal(fresh.y, again.y, 4);
        Assert.Equal(fresh.z, again.z, 4);
    }

    [Fact]
    public void Scene_TearsDownCleanly_AfterTheWorldIsDisposed()
    {
        var s = new PhysicsScene();
        s.Box("Ground", new Vec3(0, -0.5f, 0), new Vec3(10, 1, 10));
        // The two unit boxes are 0.9 apart and so overlap by 0.1 from the start, with their
        // undersides on the ground's top.
        var a = s.Body("A", new Vec3(0, 0.5f, 0), Vec3.One).GetComponent<Rigidbody>()!;
        var b = s.Body("B", new Vec3(0.9f, 0.5f, 0), Vec3.One).GetComponent<Rigidbody>()!;
        a.useGravity = b.useGravity = true;
        // Pushed into each other and the ground, so the physics engine holds contacts between them.
        s.Run(10, () => { a.AddForce(new Vec3(5, 0, 0)); b.AddForce(new Vec3(-5, 0, 0)); });

        s.World.Dispose();
        // What a test or a host does after it: the scene goes, hooks switching bodies and colliders off.
        foreach (var root in s.World.Roots.ToArray()) s.World.Destroy(root);
        // Ticking a disposed world must still work, as these frames carry out the destroy requests
        // made above.
        s.Run(2);

        Assert.Equal(0, s.World.Log.ErrorCount);
        Assert.Equal(0, s.World.LiveNodeCount);
    }

    [Fact]
    public void Runs_AreIdentical_ForTheSameInputs()
    {
        static Vec3[] Run()
        {
            var s = new PhysicsScene();
            s.Box("Ground", new Vec3(0, -0.5f, 0), new Vec3(20, 1, 20));
            var bodies = new List<Rigidbody>();
            for (int i = 0; i < 6; i++)
            {
                // Neighbours are 0.7 apart in x, 0.3 in height and 0.4 in depth, so they overlap
                // at the start and the solver has many contacts at once, where a varying order
                // would show.
                var rb = s.Body("B" + i, new Vec3(i * 0.7f - 2, 0.5f + i * 0.3f, (i % 2) * 0.4f), Vec3.One).GetComponent<Rigidbody>()!;
                rb.useGravity = true;
                rb.freezeRotation = i % 2 == 0;
                bodies.Add(rb);
            }
            // The pull towards the origin grows with distance and keeps the boxes pressing on each
            // other for the whole run.
            s.Run(120, () => { foreach (var rb in bodies) rb.AddForce((Vec3.Zero - rb.Node.Position) * 3); });
            return bodies.ConvertAll(b => b.Node.Position).ToArray();
        }

        // Compares the positions element by element with no tolerance, so a difference in a single
        // body fails the test.
        Assert.Equal(Run(), Run());
    }
}
