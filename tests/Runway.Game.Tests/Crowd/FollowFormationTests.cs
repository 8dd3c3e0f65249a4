/*
 * Checks how the formation grows: which slots a row has, when a row opens, how many followers a
 * gate spawns and how a new member reaches its place. Row k has k + 1 slots, and a new row opens
 * only when the one before it is full. Each follower gets a holder that stands on the slot from
 * the start, while the body below it runs there. Slots are drawn at random, so tests compare whole
 * rows or the holder itself, not a fixed filling order.
 */
using System.Globalization;
using Runway.Engine;

namespace Runway.Game.Tests.Crowd;

public sealed class FollowFormationTests
{
    // Followers that fill rows 1..k, counted by hand from the slot table.
    private static readonly int[] Filled = { 0, 2, 5, 9, 14, 20, 27, 35, 44 };

    /// <summary>
    /// In row k, x runs from -k/2 to k/2 in steps of 1 and z is -k/2: row 3 spans -1.5 to 1.5 at z
    /// -1.5. The exception is the middle slot of row 2, which lies at -1.5 instead of -1.
    /// </summary>
    [Theory]
    [InlineData(1, "-0.5:-0.5 0.5:-0.5")]
    [InlineData(2, "-1:-1 0:-1.5 1:-1")]
    [InlineData(3, "-1.5:-1.5 -0.5:-1.5 0.5:-1.5 1.5:-1.5")]
    [InlineData(4, "-2:-2 -1:-2 0:-2 1:-2 2:-2")]
    [InlineData(5, "-2.5:-2.5 -1.5:-2.5 -0.5:-2.5 0.5:-2.5 1.5:-2.5 2.5:-2.5")]
    [InlineData(6, "-3:-3 -2:-3 -1:-3 0:-3 1:-3 2:-3 3:-3")]
    [InlineData(7, "-3.5:-3.5 -2.5:-3.5 -1.5:-3.5 -0.5:-3.5 0.5:-3.5 1.5:-3.5 2.5:-3.5 3.5:-3.5")]
    [InlineData(8, "-4:-4 -3:-4 -2:-4 -1:-4 0:-4 1:-4 2:-4 3:-4 4:-4")]
    public void AddFollow_FillsEveryRowSlot_AtItsWedgePosition(int row, string slots)
    {
        using var s = new CrowdScene();
        s.Spawn(Filled[row]);

        var rowNode = s.Anchor.Find("Row" + row)!;
        // Sorting by x removes the random filling order. The coordinates are multiples of 0.5,
        // which a float holds exactly, so they are compared without a tolerance.
        var actual = rowNode.Children.Select(h => (h.LocalPosition.x, h.LocalPosition.z, h.LocalPosition.y))
            .OrderBy(p => p.x).ToArray();
        var expected = slots.Split(' ').Select(p => p.Split(':'))
            .Select(p => (float.Parse(p[0], CultureInfo.InvariantCulture), float.Parse(p[1], CultureInfo.InvariantCulture), 0f))
            .ToArray();
        Assert.Equal(expected, actual);
        Assert.Equal(row, s.Follow.CurrentRowNum);
        Assert.Equal(Vec3.Zero, rowNode.LocalPosition);
    }

    [Fact]
    public void AddFollow_OpensRowBeforeCounting_AfterEachRowIsFull()
    {
        using var s = new CrowdScene();
        var calls = new List<(int countBefore, bool removed)>();
        // The callback reads the count while the row is being opened, so it sees the number before
        // the new follower is added.
        s.Follow.CameraMove.Add(b => calls.Add((s.Follow.CurrentFollowNum, b)));

        s.Spawn(36);

        // A row is opened by the follower after each full row: the 1st, 3rd, 6th, 10th, 15th, 21st, 28th, 36th.
        Assert.Equal(new[] { 0, 2, 5, 9, 14, 20, 27, 35 }, calls.Select(c => c.countBefore));
        Assert.All(calls, c => Assert.False(c.removed));
        Assert.Equal(8, s.Follow.CurrentRowNum);
        Assert.Equal(Enumerable.Range(1, 8).Select(i => "Row" + i), s.Anchor.Children.Select(r => r.Name));
    }

    /// <summary>
    /// With isAdd false, num multiplies: 5 times 3 spawns 10 to reach 15. The cap limits the total,
    /// so 15 times 3 wants 30 more but gets 20, and 33 plus 5 gets 2. A start above the cap, or a
    /// num of zero or less, spawns nothing and leaves the crowd as it is.
    /// </summary>
    [Theory]
    [InlineData(0, 5, true, 35, 5)]
    [InlineData(5, 3, false, 35, 10)]
    [InlineData(15, 3, false, 35, 20)]
    [InlineData(35, 5, true, 35, 0)]
    [InlineData(30, 5, true, 35, 5)]
    [InlineData(33, 5, true, 35, 2)]
    [InlineData(0, 4, false, 35, 0)]
    [InlineData(10, 0, true, 35, 0)]
    [InlineData(10, -3, true, 35, 0)]
    [InlineData(10, 0, false, 35, 0)]
    [InlineData(10, -2, false, 35, 0)]
    [InlineData(40, 2, false, 35, 0)]
    public void LoadFollow_SpawnsUpToTheCap_AndNeverRemoves(int start, int num, bool isAdd, int max, int spawned)
    {
        using var s = new CrowdScene();
        s.Spawn(start);

        s.Follow.LoadFollow(num, s.Anchor, isAdd, max);

        Assert.Equal(start + spawned, s.Follow.CurrentFollowNum);
        // Counting the bodies under the anchor as well catches a counter that has drifted from
        // what was really spawned.
        Assert.Equal(start + spawned, s.Anchor.GetComponentsInChildren<FollowBehaviour>().Count);
    }

    [Fact]
    public void LoadFollow_ShowsSpawnAtSixTenths_RunningToItsSlot()
    {
        using var s = new CrowdScene();
        s.Spawn(1);

        var holder = s.Follow.GetFollow()!;
        var body = holder.GetChild(0);
        Assert.Equal("Follow1", holder.Name);
        Assert.Same(s.Anchor.Find("Row1"), holder.Parent);
        Assert.False(body.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal("Running", CrowdScene.AnimState(body));
        Assert.Equal(new Vec3(0.6f, 0.6f, 0.6f), body.LocalScale);
        // It starts at the anchor's origin and reaches its slot in 1 s.
        Assert.Equal(s.Anchor.Position.z, body.Position.z, 3);
        s.Seconds(1.05f);
        Assert.Equal(Vec3.Zero, body.LocalPosition);
        CrowdScene.Near(holder.Position, body.Position);
    }

    [Fact]
    public void AddFollow_TakesBystanderFromWhereItStands_WithItsColliderOff()
    {
        using var s = new CrowdScene();
        var man = s.Member("Walker", s.LevelRoot, new Vec3(3f, 0f, 8f));

        s.Follow.AddFollow(s.Anchor, man.Node);

        Assert.Equal("Walker", s.Follow.GetFollow()!.GetChild(0).Name);
        // Moving the bystander under its new holder keeps its world position; it must not jump to
        // the slot.
        CrowdScene.Near(new Vec3(3f, 0f, 8f), man.Node.Position);
        Assert.False(man.Node.GetComponent<BoxCollider>()!.Enabled);
        s.Seconds(1.05f);
        CrowdScene.Near(man.Node.Parent!.Position, man.Node.Position);
    }
}
