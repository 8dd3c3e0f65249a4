/*
 * Checks the random side of the formation. One test repeats a single draw many times to see that
 * only free slots come up, and about equally often. The other mixes additions and removals and,
 * after each step, compares the counters, the Follower and Row stacks and the slot flags in Temp
 * with one another.
 */
using Runway.Engine;

namespace Runway.Game.Tests.Crowd;

public sealed class FollowRandomTests
{
    /// <summary>
    /// Row k has k + 1 slots, so the first rows add up to rows * (rows + 3) / 2: four rows hold 2 +
    /// 3 + 4 + 5 = 14. The product is even, so the division is exact.
    /// </summary>
    private static int Capacity(int rows) => rows <= 0 ? 0 : rows * (rows + 3) / 2;

    [Theory]
    [InlineData(7)]
    [InlineData(1234)]
    public void AddFollow_DrawsOnlyFreeSlots_EachAboutEquallyOften(int seed)
    {
        const int draws = 3000;
        using var s = new CrowdScene(seed);
        s.Spawn(12);
        s.Follow.RemoveFollow();
        // Row 4 now holds two followers; its three other slots are free.
        var taken = s.Anchor.Find("Row4")!.Children.Where(h => !h.PendingDestroy).Select(h => h.LocalPosition.x).ToHashSet();
        var counts = new Dictionary<float, int>();

        for (int i = 0; i < draws; i++)
        {
            s.Spawn(1);
            float x = s.Follow.GetFollow()!.LocalPosition.x;
            counts[x] = counts.GetValueOrDefault(x) + 1;
            s.Follow.RemoveFollow();
            // Carries out the pending destruction, so removed holders do not pile up over 3000
            // draws.
            s.Frame();
        }

        Assert.Equal(2, taken.Count);
        Assert.Empty(counts.Keys.Intersect(taken));
        // Needed before the chi-square: a slot that was never drawn has no entry and would add
        // nothing to the sum.
        Assert.Equal(3, counts.Count);
        double expected = draws / 3.0;
        double chiSquare = counts.Values.Sum(c => (c - expected) * (c - expected) / expected);
        // 13.8 is the 0.1 % tail of chi-square with two degrees of freedom.
        Assert.True(chiSquare < 13.8, $"chi-square {chiSquare:0.0} for {string.Join(", ", counts)}");
        Assert.Equal(11, s.Follow.CurrentFollowNum);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Formation_KeepsItsInvariants_ThroughRandomAddsAndRemovals(int seed)
    {
        using var s = new CrowdScene(seed);
        // Chooses the operations with its own generator, so the slot draws of the game do not
        // alter the sequence.
        var ops = new Random(seed);
        for (int step = 0; step < 400; step++)
        {
            int op = ops.Next(10);
            if (op < 3) s.Spawn(ops.Next(1, 6));
            else if (op < 5) s.Follow.AddFollow(s.Anchor, s.Member("Bystander", s.LevelRoot, new Vec3(1f, 0f, 4f)).Node);
            else if (op < 8) s.Follow.RemoveAndGetFollow();
            else s.Follow.RemoveFollow();
            // Frames come only every tenth step, so the invariants must also hold while
            // destructions are pending and bodies are still running.
            if (step % 10 == 0) s.Frame();
            CheckInvariants(s.Follow);
        }
    }

    private static void CheckInvariants(FollowManager f)
    {
        int n = f.CurrentFollowNum, rows = f.CurrentRowNum;
        Assert.Equal(n, f.Follower.Count);
        Assert.Equal(rows, f.Row.Count);
        if (n == 0)
        {
            Assert.Equal(0, rows);
            return;
        }
        // The newest row has at least one follower and the rows before it are full: 4 rows mean 10
        // to 14 followers.
        Assert.InRange(n, Capacity(rows - 1) + 1, Capacity(rows));
        // Follower lists the newest first; reversed, the names must count up from Follow1 without
        // a gap.
        var bottomUp = f.Follower.Reverse().ToArray();
        for (int i = 0; i < bottomUp.Length; i++) Assert.Equal("Follow" + (i + 1), bottomUp[i].Name);

        var newest = f.Row.Peek();
        Assert.Equal("Row" + rows, newest.Name);
        Assert.Same(newest, f.Follower.Peek().Parent);
        var inNewest = f.Follower.Where(h => h.Parent == newest).ToList();
        Assert.Equal(n - Capacity(rows - 1), inNewest.Count);
        // Temp flags the slots of the newest row only. If two holders shared a slot, the flags
        // would add up to less than the number of holders.
        Assert.Equal(inNewest.Count, f.Temp.Take(rows + 1).Sum());
        Assert.All(inNewest, h => Assert.Equal(1, f.Temp[f.CalculateFollowNum(h.LocalPosition.x)]));
    }
}
