/*
 * Checks how a node's local position, rotation and scale combine with its ancestors into a world
 * pose, and how setters, reparenting, RotateAround and LookAt convert back. Poses are set on small
 * parent and child chains and compared with values worked out by hand, mostly within a tolerance
 * because of float rounding. Angles are in degrees as pitch, yaw, roll: positive yaw turns forward
 * to the right and positive pitch turns it down. World poses must follow later moves of an
 * ancestor, which the version counter also reports.
 */
using System.Numerics;

namespace Runway.Engine.Tests.Scene;

public class TransformTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the cases never share
    /// nodes.
    /// </summary>
    private readonly World _world = TestWorld.Create();

    /// <summary>
    /// A row holds the parent's position, angles and scale, then the child's local position and the
    /// expected world position. Scale comes first, then rotation, then translation. In the third
    /// row (0,0,1) becomes (0,0,2), yaw 90 turns it to (2,0,0), and adding the parent's 5 gives 7.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 90, 0, 1, 0, 0, 1, 1, 0, 0)]          // parent yaw 90: local forward is world right
    [InlineData(5, 0, 0, 0, 90, 0, 1, 0, 0, 1, 6, 0, 0)]
    [InlineData(5, 0, 0, 0, 90, 0, 2, 0, 0, 1, 7, 0, 0)]          // parent scale stretches the offset
    [InlineData(0, 1, 0, 90, 0, 0, 1, 0, 0, 2, 0, -1, 0)]         // parent pitched down 90
    [InlineData(0, 0, 0, 0, 180, 0, 1, 1, 2, 3, -1, 2, -3)]
    public void Position_ComposesParentPoseWithLocalPosition(
        float px, float py, float pz, float rx, float ry, float rz, float scale,
        float lx, float ly, float lz, float wx, float wy, float wz)
    {
        var parent = _world.CreateNode("parent");
        parent.LocalPosition = new Vec3(px, py, pz);
        parent.LocalEulerAngles = new Vec3(rx, ry, rz);
        parent.LocalScale = Vec3.One * scale;
        var child = _world.CreateNode("child", parent);
        child.LocalPosition = new Vec3(lx, ly, lz);

        Approx.Equal(new Vec3(wx, wy, wz), child.Position);
        Approx.Equal(new Vec3(wx, wy, wz), parent.TransformPoint(new Vec3(lx, ly, lz)));
        // Going back through the inverse must return the local offset, also with the parent scaled
        // by 2.
        Approx.Equal(new Vec3(lx, ly, lz), parent.InverseTransformPoint(child.Position));
    }

    [Fact]
    public void Rotation_AppliesTheChildRotationFirst_ThenTheParents()
    {
        var parent = _world.CreateNode("parent");
        parent.LocalEulerAngles = new Vec3(0, 90, 0);
        var child = _world.CreateNode("child", parent);
        child.LocalEulerAngles = new Vec3(90, 0, 0);

        // Pitch takes up to forward, then the parent's yaw takes forward to the right.
        Approx.Equal(Vec3.Right, child.Up);
        Approx.Equal(Vec3.Down, child.Forward);
        // At pitch 90 yaw and roll turn about the same axis, so many triples describe this pose;
        // the expected one puts the whole turn into yaw. Angles are also very sensitive to
        // rounding there, hence the wider tolerance.
        Approx.Equal(new Vec3(90, 90, 0), child.EulerAngles, 1e-2f);
    }

    [Fact]
    public void WorldSetters_ArePoseInWorldSpace_UnderATurnedScaledParent()
    {
        var parent = _world.CreateNode("parent");
        parent.LocalPosition = new Vec3(3, 1, -2);
        parent.LocalEulerAngles = new Vec3(10, 70, 0);
        parent.LocalScale = new Vec3(2, 2, 2);
        var child = _world.CreateNode("child", parent);

        child.Position = new Vec3(1, 2, 3);
        // Setting the rotation after the position must leave the position alone, which the first
        // check below confirms.
        child.Rotation = Rotation.Euler(0, 45, 0);

        Approx.Equal(new Vec3(1, 2, 3), child.Position);
        Approx.SameRotation(Rotation.Euler(0, 45, 0), child.Rotation);
        Approx.Equal(Rotation.Rotate(Rotation.Euler(0, 45, 0), Vec3.Forward), child.Forward);
    }

    [Fact]
    public void Position_FollowsTheParent_WhenTheParentMovesAfterwards()
    {
        var parent = _world.CreateNode("parent");
        var child = _world.CreateNode("child", parent);
        child.LocalPosition = new Vec3(0, 0, 1);
        // Reading the position first gives a cached pose the chance to form; if the parent's later
        // changes did not invalidate it, the check would see (0,0,1).
        _ = child.Position;

        parent.LocalEulerAngles = new Vec3(0, 90, 0);
        parent.LocalPosition = new Vec3(0, 5, 0);

        // The offset (0,0,1) turns to (1,0,0) under yaw 90, and the parent's height of 5 is added.
        Approx.Equal(new Vec3(1, 5, 0), child.Position);
    }

    [Fact]
    public void WorldVersion_Increments_WhenAnAncestorMoves()
    {
        var root = _world.CreateNode("root");
        var mid = _world.CreateNode("mid", root);
        var leaf = _world.CreateNode("leaf", mid);
        _ = leaf.Position;
        int before = leaf.WorldVersion;

        root.LocalPosition = new Vec3(1, 0, 0);
        // Read without asking for the position first, so the move two levels up must show in the
        // counter by itself.
        int afterMove = leaf.WorldVersion;
        _ = leaf.Position;
        root.LocalRotation = Rotation.Euler(0, 30, 0);

        Assert.True(afterMove > before);
        Assert.True(leaf.WorldVersion > afterMove);
        int steady = leaf.WorldVersion;
        _ = leaf.Position;
        // Reading a pose is not a change. Code that compares versions to detect movement would
        // otherwise see movement in every frame.
        Assert.Equal(steady, leaf.WorldVersion);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_KeepsWorldPose_OnlyWhenAsked(bool keepWorldPose)
    {
        var node = _world.CreateNode("node");
        node.Position = new Vec3(1, 2, 3);
        node.Rotation = Rotation.Euler(20, 30, 0);
        node.LocalScale = new Vec3(3, 3, 3);
        var parent = _world.CreateNode("parent");
        parent.LocalPosition = new Vec3(-4, 0, 7);
        parent.LocalEulerAngles = new Vec3(0, 90, 0);
        parent.LocalScale = new Vec3(2, 2, 2);

        // The parent is turned and scaled by 2, so the two modes give clearly different results.
        node.SetParent(parent, keepWorldPose);

        Assert.Same(parent, node.Parent);
        Assert.Contains(node, parent.Children);
        Assert.DoesNotContain(node, _world.Roots);
        if (keepWorldPose)
        {
            Approx.Equal(new Vec3(1, 2, 3), node.Position);
            Approx.SameRotation(Rotation.Euler(20, 30, 0), node.Rotation);
            // To keep a world scale of 3 under a parent of scale 2, the local scale has to become
            // 1.5.
            Approx.Equal(new Vec3(3, 3, 3), node.LossyScale);
        }
        else
        {
            Approx.Equal(new Vec3(1, 2, 3), node.LocalPosition);
            Approx.Equal(parent.TransformPoint(new Vec3(1, 2, 3)), node.Position);
            // The local scale stays 3 and is multiplied by the parent's 2.
            Approx.Equal(new Vec3(6, 6, 6), node.LossyScale);
        }
    }

    // Exactly, not approximately: side tests compare positions, and one that sat on a line must stay on it.
    [Theory]
    [InlineData(0f, 0f, 64f, 1f)]
    [InlineData(0f, 0.25f, 90f, 1.6f)]
    [InlineData(-1.5f, 0f, 37f, 0.6f)]
    public void SetParent_KeepsTheWorldPoseToTheBit_UntilSomethingMoves(float x, float y, float z, float parentScale)
    {
        var node = _world.CreateNode("stone");
        node.Position = new Vec3(x, y, z);
        node.LocalScale = new Vec3(1.6f, 1.6f, 1.6f);
        var holder = _world.CreateNode("holder");
        holder.Position = new Vec3(x + 1.1481f, 0f, z + 0.5f);
        holder.LocalEulerAngles = new Vec3(0f, -90f, 0f);
        holder.LocalScale = new Vec3(parentScale, parentScale, parentScale);
        // The extra level with its own offset makes a round trip through the inverse pose and back
        // likely to lose the last bits, so recomputing the position would not be good enough for
        // the exact checks.
        var hand = _world.CreateNode("hand", holder);
        hand.LocalPosition = new Vec3(0f, 0.85f, 0.42f);
        var child = _world.CreateNode("child", node);
        child.LocalPosition = new Vec3(0.3f, 0f, 0f);
        Vec3 childBefore = child.Position;

        node.SetParent(hand, keepWorldPose: true);

        Assert.Equal(new Vec3(x, y, z), node.Position);
        Assert.Equal(new Vec3(1.6f, 1.6f, 1.6f), node.LossyScale);
        // The child is only held to a tolerance; the exact promise is checked on the reparented
        // node alone.
        Approx.Equal(childBefore, child.Position);
        // Once an ancestor moves, the kept pose must give way to the normal composition, or the
        // node would stay behind.
        holder.Position += new Vec3(-1f, 0f, 0f);
        Approx.Equal(new Vec3(x - 1f, y, z), node.Position);
    }

    [Fact]
    public void SetParent_ToNull_MakesARootAtTheSameWorldPose()
    {
        var parent = _world.CreateNode("parent");
        parent.LocalPosition = new Vec3(0, 0, 10);
        parent.LocalEulerAngles = new Vec3(0, 90, 0);
        var node = _world.CreateNode("node", parent);
        node.LocalPosition = new Vec3(0, 0, 1);

        // The world pose is kept by default. The offset (0,0,1) turned by yaw 90 is (1,0,0), plus
        // the parent's (0,0,10); for a root the local and world poses are the same.
        node.SetParent(null);

        Assert.Null(node.Parent);
        Assert.Contains(node, _world.Roots);
        Approx.Equal(new Vec3(1, 0, 10), node.LocalPosition);
        Approx.SameRotation(Rotation.Euler(0, 90, 0), node.LocalRotation);
    }

    [Fact]
    public void SetParent_Throws_WhenTheNewParentIsADescendant()
    {
        var a = _world.CreateNode("a");
        var b = _world.CreateNode("b", a);
        var c = _world.CreateNode("c", b);

        // Hanging a node below its own grandchild would close a loop and cut the branch off from
        // the roots.
        var ex = Assert.Throws<InvalidOperationException>(() => a.SetParent(c));

        Assert.Contains("/a/b/c", ex.Message);
        // The refused call must leave the tree as it was.
        Assert.Same(a, b.Parent);
    }

    [Fact]
    public void RotateAround_SwingsPositionAndTurnsTheNode_AboutAPoint()
    {
        var node = _world.CreateNode("node");
        node.Position = new Vec3(2, 0, 0);

        // The pivot is not the origin, so only the offset of (1,0,0) from it is turned, and the
        // pivot is added back afterwards.
        node.RotateAround(new Vec3(1, 0, 0), Vec3.Up, 90);

        // Positive yaw turns +x towards -z.
        Approx.Equal(new Vec3(1, 0, -1), node.Position);
        Approx.Equal(Vec3.Right, node.Forward);
    }

    [Fact]
    public void RotateAround_WorksInWorldSpace_ForAChildOfAMovedParent()
    {
        var parent = _world.CreateNode("parent");
        parent.LocalPosition = new Vec3(10, 0, 0);
        parent.LocalEulerAngles = new Vec3(0, 180, 0);
        var node = _world.CreateNode("node", parent);
        // This is a world position, so the parent's offset of 10 and its half turn must not shift
        // the start of the swing.
        node.Position = new Vec3(0, 0, 1);

        node.RotateAround(Vec3.Zero, Vec3.Right, 90);

        // Pitch 90 takes +z to -y.
        Approx.Equal(new Vec3(0, -1, 0), node.Position);
        // The new turn is multiplied on the left, so it applies in world space after the rotation
        // inherited from the parent.
        Approx.SameRotation(Rotation.AngleAxis(90, Vec3.Right) * Rotation.Euler(0, 180, 0), node.Rotation);
    }

    [Theory]
    [InlineData(10, 0, 0, 0, 90)]
    [InlineData(0, -1, 1, 45, 0)]
    [InlineData(-3, 0, 0, 0, 270)]
    public void LookAt_PointsForwardAtTheTarget(float tx, float ty, float tz, float pitch, float yaw)
    {
        var node = _world.CreateNode("node");

        // With world up as the reference, the node must end without roll. The target (0,-1,1) lies
        // 45 degrees below the horizon and so gives a pitch of +45.
        node.LookAt(new Vec3(tx, ty, tz), Vec3.Up);

        Approx.Equal(new Vec3(tx, ty, tz).Normalized, node.Forward);
        Approx.SameAngle(pitch, node.EulerAngles.x);
        Approx.SameAngle(yaw, node.EulerAngles.y);
        Approx.SameAngle(0, node.EulerAngles.z);
    }

    [Fact]
    public void LocalToWorld_TransformsRowVectors_LikeTransformPoint()
    {
        var node = _world.CreateNode("node");
        node.LocalPosition = new Vec3(1, 2, 3);
        node.LocalEulerAngles = new Vec3(0, 90, 0);

        // System.Numerics multiplies a row vector from the left and keeps the translation in the
        // last row. Here (0,0,1) turns to (1,0,0), and adding (1,2,3) gives (2,2,3).
        Vec3 p = Vector3.Transform(new Vector3(0, 0, 1), node.LocalToWorld);

        Approx.Equal(new Vec3(2, 2, 3), p);
        // A direction is only turned; the node's position must not be added.
        Approx.Equal(Vec3.Right, node.TransformDirection(Vec3.Forward));
    }
}
