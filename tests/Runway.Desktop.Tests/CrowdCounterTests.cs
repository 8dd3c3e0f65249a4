/*
 * Plays whole levels headless from scripted input and checks the text, colour and place of the
 * numbers shown over the player's and the enemy's crowd. Each test creates a session, finds a
 * counter and its label by node name, then ticks the session in fixed steps until an event or
 * panel ends the run. What a frame shows can be gone in the next one, so the loops gather colours
 * and counts as they go and the assertions afterwards judge the collected sets.
 */
using Runway.Bot;
using Runway.Desktop.Tests.Juice;
using Runway.Engine;

namespace Runway.Desktop.Tests;

/// <summary>The numbers over the two crowds, as a played run shows them in either host.</summary>
public sealed class CrowdCounterTests
{
    private const float Step = GameSession.HeadlessFrameDelta;

    /// <summary>
    /// The counter and its label sit on the same node, so one name gives both. A missing node
    /// throws here, but a missing component passes as null and only fails where a test first uses
    /// it.
    /// </summary>
    private static (CrowdCounter Counter, WorldLabel Label) Find(World world, string name)
    {
        var node = world.Find(name)!;
        return (node.GetComponent<CrowdCounter>()!, node.GetComponent<WorldLabel>()!);
    }

    [Fact]
    public void Counts_FollowTheCrowdsThroughGatesObstaclesAndTheBattle_OnAWonLevel1()
    {
        // The session comes first: the loop below reads static instances as well as the session's
        // own world.
        var session = GameSession.Create(new LaunchOptions { Level = 1, Headless = true }, new PlatformServices(), null,
            ScriptedInput.Load(ScenarioFile.Path("level1-win.txt")));
        var world = session.World;
        var player = Find(world, "CrowdCount");
        var enemy = Find(world, "EnemyCount");
        var colours = new HashSet<Color>();
        var enemyCounts = new List<int>();
        bool battle = false, cleared = false;
        // Subscribed before the first tick, so a moment raised in any ticked frame is caught.
        session.Moments.BattleStarted.Subscribe(_ => battle = true);
        session.Moments.ObstacleCleared.Subscribe(_ => cleared = true);
        session.Tick(Step);
        // Read after one tick and long before the battle; this is the number the countdown at the
        // end must start from.
        int enemyAtStart = enemy.Counter.Count;
        // The cap of 6000 frames lets a run that never wins end in a failed assertion instead of
        // an endless loop.
        for (int f = 0; f < 6000 && !WinPanel.Panel.Node.ActiveInHierarchy; f++)
        {
            session.Tick(Step);
            var state = StateManager.Instance.GameState;
            if (state == StateManager.State.Walking)
            {
                int followers = FollowManager.Instance.CurrentFollowNum;
                Assert.Equal(followers, player.Counter.Count);
                // An empty crowd shows no text at all, not a "0".
                Assert.Equal(followers > 0 ? followers.ToString() : "", player.Label.text);
                if (followers > 0)
                {
                    // Over the crowd, which runs behind the girl.
                    var girl = LevelManager.Instance.CurrentLevel.GetComponentInChildren<CharacterBehaviour>()!.Node;
                    Assert.InRange(player.Label.Node.Position.y - girl.Position.y, 2f, 3f);
                    Assert.InRange(player.Label.Node.Position.z, girl.Position.z - 4f, girl.Position.z);
                }
                colours.Add(player.Label.color);
            }
            // Only changes are recorded, so a count that stands for many frames appears once; -1
            // stands for an empty list and lets the first battle count in. With 5 enemies the list
            // must read 5, 4, 3, 2, 1, 0: two enemies lost within one frame would leave a gap and
            // fail the comparison below.
            if (battle && enemyCounts.LastOrDefault(-1) != enemy.Counter.Count) enemyCounts.Add(enemy.Counter.Count);
        }

        Assert.True(WinPanel.Panel.Node.ActiveInHierarchy);
        Assert.True(cleared);
        Assert.True(enemyAtStart > 0, "the enemy crowd is counted from the level's start");
        // Green as gates add, red as obstacles take, white at rest, red while fewer than four are left.
        Assert.Contains(player.Counter.upColor, colours);
        Assert.Contains(player.Counter.downColor, colours);
        Assert.Contains(player.Counter.restColor, colours);
        // The battle counts the enemy down one by one to nothing, and its number goes.
        Assert.Equal(Enumerable.Range(0, enemyAtStart + 1).Reverse(), enemyCounts);
        Assert.Equal("", enemy.Label.text);
    }

    [Fact]
    public void PlayerCount_IsNeverRed_WhileFollowersLeaveForTheFinaleFormation()
    {
        // Level 1 won: the survivors leave the crowd one by one for their places, counting it down to nothing.
        var session = GameSession.Create(new LaunchOptions { Level = 1, Headless = true }, new PlatformServices(), null,
            ScriptedInput.Load(ScenarioFile.Path("level1-win.txt")));
        var player = Find(session.World, "CrowdCount");
        var finaleColours = new HashSet<Color>();
        var finaleCounts = new HashSet<int>();
        for (int f = 0; f < 6000 && !WinPanel.Panel.Node.ActiveInHierarchy; f++)
        {
            session.Tick(Step);
            // Only finale frames with a visible number count, because an empty label shows no
            // colour to judge.
            if (StateManager.Instance.GameState != StateManager.State.Rewarding || player.Label.text == "") continue;
            finaleColours.Add(player.Label.color);
            finaleCounts.Add(player.Counter.Count);
        }

        // A count of 3 was seen, which is below the four where a walking crowd turns to the danger
        // colour. Without this the two absence checks below could pass on a finale that never got
        // that low.
        Assert.Contains(3, finaleCounts);
        Assert.True(finaleCounts.Count > 4, "the count is seen going down in the finale");
        Assert.DoesNotContain(player.Counter.downColor, finaleColours);
        Assert.DoesNotContain(player.Counter.dangerColor, finaleColours);
        Assert.Contains(player.Counter.finaleColor, finaleColours);
    }

    [Fact]
    public void PlayerCount_TurnsToTheDangerColour_BelowFourFollowers()
    {
        // Level 2: the +3 gate, then the stone with three followers.
        var session = GameSession.Create(new LaunchOptions { Level = 2, Headless = true }, new PlatformServices(), null,
            ScriptedInput.Load(ScenarioFile.Path("level2-fall.txt")));
        var player = Find(session.World, "CrowdCount");
        bool fell = false;
        session.Moments.GirlFell.Subscribe(_ => fell = true);
        // The loop stops on the very tick of the fall, so the label is read as it stood at that
        // moment.
        for (int f = 0; f < 3000 && !fell; f++) session.Tick(Step);

        Assert.True(fell);
        Assert.Equal("3", player.Label.text);
        Assert.Equal(player.Counter.dangerColor, player.Label.color);
        // If both colours were equal, the check above would also pass for a counter that never
        // changes.
        Assert.NotEqual(player.Counter.restColor, player.Counter.dangerColor);
    }
}
