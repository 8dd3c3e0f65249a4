/*
 * Checks how a scene index's kept poses are blended with the nodes' current ones for a drawn
 * frame. The order of calls matters: a first Collect tells the index which nodes are drawn,
 * CapturePoses keeps where they stand, the test then moves them, and a second Collect precedes the
 * queries. Poses.Alpha then picks the point between the kept pose (0) and the live one (1). Nodes
 * that jumped, changed parent or have no kept pose are expected at their live place.
 */
using System.Numerics;
using Runway.Desktop.Views;
using Runway.Engine;

namespace Runway.Desktop.Tests.Views;

/// <summary>A drawn frame shows each node between its last two game poses, or where it is when it jumped there.</summary>
public sealed class PoseBlendTests
{
    /// <summary>
    /// A quarter rather than a half, so a blend run in the wrong direction shows: a step from 0 to
    /// 1 must give 0.25, not 0.75.
    /// </summary>
    private const float Alpha = 0.25f;

    // A node the index drew, and what the game frame then does to it.
    public static TheoryData<string, Action<World, SceneNode>, Vector3> Steps => new()
    {
        { "a step is drawn a quarter of the way", (_, n) => n.Position = new Vector3(1, 0, 5), new Vector3(0.25f, 0, 5) },
        { "a still node stays", (_, _) => { }, new Vector3(0, 0, 5) },
        { "a jump is drawn where it landed", (_, n) => n.Position = new Vector3(0, 0, 40), new Vector3(0, 0, 40) },
        { "a node moved under another parent is drawn where it is", (w, n) => n.SetParent(Other(w), keepWorldPose: false), new Vector3(0, 3, 5) },
        { "a parent's step moves the child a quarter of the way", (_, n) => n.Parent!.Position = new Vector3(0, 2, 0), new Vector3(0, 0.5f, 5) },
    };

    /// <summary>
    /// The node starts at (0, 0, 5) under a parent at the origin. One unit along x is blended to
    /// 0.25, while 35 units along z count as a jump and give the full 40. Under the other parent at
    /// y = 3 the node keeps its local place, so it must show at y = 3 and not at a blended 0.75.
    /// </summary>
    [Theory]
    [MemberData(nameof(Steps))]
    public void Position_IsBetweenTheLastTwoGamePoses_UnlessTheNodeJumped(string what, Action<World, SceneNode> step, Vector3 drawn)
    {
        using var world = new World(new WorldOptions());
        var node = world.CreateNode("node", world.CreateNode("parent"));
        node.Position = new Vector3(0, 0, 5);
        var index = Drawn(world);

        // Must come before the step: captured afterwards, the kept pose would equal the live one
        // and nothing would be left to blend.
        index.CapturePoses();
        step(world, node);
        index.Collect(world);
        index.Poses.Alpha = Alpha;

        Assert.True(Vector3.Distance(drawn, index.Poses.Position(node)) < 1e-5f, $"{what}: drawn at {index.Poses.Position(node)}");
        Assert.True(Vector3.Distance(drawn, index.Poses.World(node).Translation) < 1e-5f, what);
    }

    [Fact]
    public void World_TurnsAndScalesPartOfTheWay_AndWritesNoNode()
    {
        using var world = new World(new WorldOptions());
        var node = world.CreateNode("node");
        var index = Drawn(world);
        index.CapturePoses();
        node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 40f * MathF.PI / 180f);
        node.LocalScale = new Vector3(2, 1, 1);
        node.Position = new Vector3(1, 0, 0);
        index.Collect(world);
        // Taken after the second Collect, so the comparison at the end covers only what asking for
        // a blended pose does to the node.
        var version = node.WorldVersion;
        var live = node.LocalToWorld;
        index.Poses.Alpha = Alpha;

        var m = index.Poses.World(node);

        // A quarter of each change, composed as scale, then rotation, then translation: 1 to 2
        // gives 1.25, 0 to 40 degrees gives 10, and 0 to 1 gives 0.25.
        var expected = Matrix4x4.CreateScale(1.25f, 1, 1) * Matrix4x4.CreateFromAxisAngle(Vector3.UnitY, 10f * MathF.PI / 180f)
            * Matrix4x4.CreateTranslation(0.25f, 0, 0);
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
                Assert.True(MathF.Abs(expected[i, j] - m[i, j]) < 1e-5f, $"[{i},{j}]: {m[i, j]}, expected {expected[i, j]}");
        Assert.Equal(version, node.WorldVersion);
        Assert.Equal(live, node.LocalToWorld);
    }

    [Fact]
    public void NodeCreatedSinceTheLastDraw_IsDrawnWhereItIs()
    {
        using var world = new World(new WorldOptions());
        var index = Drawn(world);
        index.CapturePoses();
        // Created after CapturePoses, so no earlier pose exists to blend from; a blend from the
        // origin would give x = 0.75.
        var node = world.CreateNode("new");
        node.AddComponent<MeshRenderer>();
        node.Position = new Vector3(3, 0, 0);
        index.Collect(world);
        index.Poses.Alpha = Alpha;

        Assert.Equal(new Vector3(3, 0, 0), index.Poses.Position(node));
    }

    private static SceneNode Other(World world)
    {
        var other = world.CreateNode("other");
        other.Position = new Vector3(0, 3, 0);
        return other;
    }

    // The renderer asks for poses in the order they were kept; a crowd gone from the middle, or a node asked for twice,
    // must not leave the nodes after it drawn a step ahead.
    [Fact]
    public void Poses_StillBlendPastManyGoneNodes_AndForANodeAskedTwice()
    {
        using var world = new World(new WorldOptions());
        var nodes = Enumerable.Range(0, 60).Select(i => world.CreateNode($"n{i}")).ToArray();
        var index = Drawn(world);
        index.CapturePoses();
        // Removes 40 of the 60 nodes, leaving ten on each side of a gap in the kept order.
        for (int i = 10; i < 50; i++) world.Destroy(nodes[i]);
        world.Tick(0f);
        foreach (var n in nodes.Where(n => !n.IsDestroyed)) n.Position = new Vector3(1, 0, 0);
        index.Collect(world);
        index.Poses.Alpha = Alpha;

        var drawn = index.Meshes.Select(m => index.Poses.World(m.Node).Translation.X).ToArray();

        Assert.Equal(20, drawn.Length);
        Assert.All(drawn, x => Assert.Equal(Alpha, x, 5));
        // The first node was already asked for in the loop above, so this query goes back to the
        // start after the last node.
        Assert.Equal(Alpha, index.Poses.Position(nodes[0]).X, 5);
    }

    // The scene of one mesh on "node" (made by the caller) as the last drawn frame collected it.
    private static SceneIndex Drawn(World world)
    {
        // Reaches only the roots and their direct children, which is as deep as these tests nest
        // nodes.
        foreach (var root in world.Roots.ToArray())
            foreach (var n in new[] { root }.Concat(root.Children))
                if (n.GetComponent<MeshRenderer>() == null) n.AddComponent<MeshRenderer>();
        var index = new SceneIndex();
        index.Collect(world);
        return index;
    }
}
