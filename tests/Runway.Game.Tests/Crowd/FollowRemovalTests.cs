/*
 * Checks how followers leave the formation and what stays consistent afterwards. Removal works
 * like a stack: the newest holder goes first, and its row goes with it when it was the last one
 * there. RemoveAndGetFollow hands the holder over alive under the level root, while RemoveFollow
 * and RemoveAllFollow destroy it. Nodes vanish only with the next frame, so tests call Frame
 * before they look for destroyed ones.
 */
using Runway.Engine;

namespace Runway.Game.Tests.Crowd;

public sealed class FollowRemovalTests
{
    [Fact]
    public void RemoveAndGetFollow_TakesNewestFirst_AndDropsTheEmptiedRowOnce()
    {
        using var s = new CrowdScene();
        s.Spawn(12);
        var row4 = s.Anchor.Find("Row4")!;
        var calls = new List<(int count, bool removed)>();
        s.Follow.CameraMove.Add(b => calls.Add((s.Follow.CurrentFollowNum, b)));
        Vec3 before = s.Follow.GetFollow()!.Position;

        var taken = Enumerable.Range(0, 3).Select(_ => s.Follow.RemoveAndGetFollow()!).ToList();

        Assert.Equal(new[] { "Follow12", "Follow11", "Follow10" }, taken.Select(h => h.Name));
        // Twelve followers leave three in row 4, so the third removal empties it. The callback
        // already sees 9: a removal counts before it notifies, whereas opening a row notifies
        // before it counts.
        Assert.Equal(new[] { (9, true) }, calls);
        Assert.Equal(3, s.Follow.CurrentRowNum);
        // Temp now describes row 3, whose four slots are all taken because row 4 could open only
        // once it was full.
        Assert.Equal(new[] { 1, 1, 1, 1 }, s.Follow.Temp.Take(4));
        Assert.All(taken, h => Assert.Same(s.LevelRoot, h.Parent));
        Assert.All(taken, h => Assert.Equal(1, h.ChildCount));
        CrowdScene.Near(before, taken[0].Position);

        var ninth = s.Follow.RemoveAndGetFollow()!;
        // Turns x into the slot index of row 3: -1.5 gives 0 and 1.5 gives 3. The holder is under
        // the level root by now, but its x is unchanged since anchor and root both lie at x 0.
        int freed = (int)(ninth.LocalPosition.x + 1.5f);
        Assert.Equal("Follow9", ninth.Name);
        Assert.Equal(8, s.Follow.CurrentFollowNum);
        Assert.Single(calls);
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == freed ? 0 : 1), s.Follow.Temp.Take(4));

        s.Frame();
        Assert.True(row4.IsDestroyed);
        Assert.False(ninth.IsDestroyed);
    }

    [Fact]
    public void RemoveFollow_DestroysTheNewestHolderAndBody()
    {
        using var s = new CrowdScene();
        // The third follower is alone in row 2, so removing it also drops that row and notifies
        // once.
        s.Spawn(3);
        var newest = s.Follow.GetFollow()!;
        var body = newest.GetChild(0);
        var calls = new List<bool>();
        s.Follow.CameraMove.Add(calls.Add);

        s.Follow.RemoveFollow();
        s.Frame();

        Assert.True(newest.IsDestroyed);
        Assert.True(body.IsDestroyed);
        Assert.Equal(2, s.Follow.CurrentFollowNum);
        Assert.Equal(1, s.Follow.CurrentRowNum);
        Assert.Equal(new[] { true }, calls);
        Assert.Equal("Follow2", s.Follow.GetFollow()!.Name);
    }

    [Fact]
    public void RemoveAllFollow_RemovesEveryRow_AndTheNextFollowerOpensRowOneAfresh()
    {
        using var s = new CrowdScene();
        s.Spawn(12);
        var calls = new List<bool>();
        s.Follow.CameraMove.Add(calls.Add);

        s.Follow.RemoveAllFollow();
        s.Frame();

        Assert.Equal(0, s.Follow.CurrentFollowNum);
        Assert.Equal(0, s.Follow.CurrentRowNum);
        // One notification for each of the four rows, not for each of the twelve followers.
        Assert.Equal(new[] { true, true, true, true }, calls);
        Assert.Equal(0, s.Anchor.ChildCount);
        Assert.Null(s.Follow.GetFollow());

        s.Spawn(1);
        Assert.Equal(new[] { true, true, true, true, false }, calls);
        Assert.Equal("Row1", s.Anchor.GetChild(0).Name);
        // Temp is rebuilt for row 1 with its two slots, one of them taken; nothing of row 4's
        // flags remains.
        Assert.Equal(2, s.Follow.Temp.Count);
        Assert.Equal(1, s.Follow.Temp.Sum());
    }

    [Fact]
    public void EmptyFormation_GivesNothing_AndChangesNothing()
    {
        using var s = new CrowdScene();
        var calls = new List<bool>();
        s.Follow.CameraMove.Add(calls.Add);

        Assert.Null(s.Follow.GetFollow());
        // An empty formation yields null, not an empty list, so callers must check before they
        // loop.
        Assert.Null(s.Follow.GetAllFollow());
        Assert.Null(s.Follow.RemoveAndGetFollow());
        s.Follow.RemoveFollow();
        s.Follow.RemoveAllFollow();

        Assert.Equal(0, s.Follow.CurrentFollowNum);
        Assert.Empty(calls);
    }

    [Fact]
    public void GetAllFollow_ListsNewestFirst_LeavingTheFormationAlone()
    {
        using var s = new CrowdScene();
        s.Spawn(5);

        var all = s.Follow.GetAllFollow()!;

        Assert.Equal(new[] { "Follow5", "Follow4", "Follow3", "Follow2", "Follow1" }, all.Select(h => h.Name));
        Assert.Equal(5, s.Follow.Follower.Count);
        // Each call builds a new list, so a caller's list does not follow later changes in the
        // formation.
        Assert.NotSame(all, s.Follow.GetAllFollow());
        Assert.Same(all[0], s.Follow.GetFollow());
        Assert.Equal(5, s.Follow.CurrentFollowNum);
    }

    [Fact]
    public void AddFollow_AfterARemoval_ReusesTheHolderName()
    {
        using var s = new CrowdScene();
        s.Spawn(12);
        var first = s.Follow.RemoveAndGetFollow()!;

        s.Spawn(1);

        // Names come from the count: with 11 left, the next holder is Follow12 again. The removed
        // one keeps its name under the level root, so a name does not identify a holder across the
        // level.
        Assert.Equal("Follow12", first.Name);
        Assert.Equal("Follow12", s.Follow.GetFollow()!.Name);
        Assert.NotSame(first, s.Follow.GetFollow());
        Assert.Same(s.LevelRoot, first.Parent);
    }
}
