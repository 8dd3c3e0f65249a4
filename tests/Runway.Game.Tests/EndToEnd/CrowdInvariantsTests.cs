/*
 * Feeds CrowdInvariants.Check hand-made crowd books, some sound and some broken, and compares its
 * verdict with the expected one. The FollowManager is filled directly, without playing a level, so
 * counts and stacks can be made to disagree.
 */
using Runway.Bot.Headless;
using Runway.Engine;

namespace Runway.Game.Tests.EndToEnd;

/// <summary>The fuzz relies on this checker, so it must see each kind of broken books.</summary>
public sealed class CrowdInvariantsTests
{
    /// <summary>
    /// The cases fit rows of 2, 3 and so on, full except the newest. With two rows, "0,1,0" means 2
    /// + 1 = 3 followers and "1,1,1" means 5; flags past the third slot are not counted.
    /// </summary>
    [Theory]
    // followers, rows, holders, row nodes, slot flags of the newest row
    [InlineData(0, 0, 0, 0, "", true)]
    [InlineData(2, 1, 2, 1, "1,1", true)]
    [InlineData(3, 2, 3, 2, "0,1,0", true)]
    [InlineData(5, 2, 5, 2, "1,1,1", true)]
    [InlineData(5, 2, 5, 2, "1,1,1,0,1", true)]
    [InlineData(3, 2, 2, 2, "0,1,0", false)]
    [InlineData(3, 2, 3, 1, "0,1,0", false)]
    [InlineData(6, 2, 6, 2, "1,1,1", false)]
    [InlineData(2, 2, 2, 2, "1,1,0", false)]
    [InlineData(4, 2, 4, 2, "1,0,0", false)]
    [InlineData(4, 2, 4, 2, "1,1", false)]
    [InlineData(1, 0, 1, 0, "", false)]
    public void Check_FindsBrokenBooks(int followers, int rows, int holders, int rowNodes, string flags, bool holds)
    {
        using var world = new World(new WorldOptions { ContentRoot = Path.GetTempPath() });
        var manager = new FollowManager();
        manager.InitFollow();
        manager.CurrentFollowNum = followers;
        manager.CurrentRowNum = rows;
        for (int i = 0; i < holders; i++) manager.Follower.Push(world.CreateNode("Follow" + i));
        for (int i = 0; i < rowNodes; i++) manager.Row.Push(world.CreateNode("Row" + i));
        // Splitting an empty text still yields one empty piece, which int.Parse would reject.
        if (flags.Length > 0) manager.Temp.AddRange(flags.Split(',').Select(int.Parse));

        string? broken = CrowdInvariants.Check(manager);

        Assert.True(holds == (broken == null), broken ?? "no rule broken");
    }
}
