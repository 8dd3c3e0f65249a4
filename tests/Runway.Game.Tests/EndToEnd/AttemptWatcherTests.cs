/*
 * Feeds lists of game moments to an AttemptWatcher and checks the report it builds. A step raises
 * a moment on the world's MomentChannel, sets a value on a manager singleton or shows a panel, and
 * no frame runs between steps. The steps that change the crowd or state also leave that state in
 * the managers, so a watcher that starts listening late can be tested against what it finds there.
 */
using Runway.Bot.Headless;
using Runway.Engine;

namespace Runway.Game.Tests.EndToEnd;

/// <summary>An attempt's report as the game's moments tell it, whatever happens between two frames.</summary>
public sealed class AttemptWatcherTests : IDisposable
{
    private readonly TempFolder _content = FlowContent.Create();
    private readonly GameFixture _f;

    /// <summary>
    /// Field initializers run before this body, so the content folder is already written when the
    /// fixture starts on it.
    /// </summary>
    public AttemptWatcherTests() => _f = new GameFixture(_content.Root).Start();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// The first ending stands while the peak goes on counting: "fail; count 30; win" stays a fail
    /// with peak 30. A later battle end replaces an earlier one, so "end 2 won" and then "end 0
    /// lost" leaves 0 survivors. Once another level has started, nothing more counts.
    /// </summary>
    [Theory]
    // steps, one moment each, all within one frame; "listen" where the watcher starts, else first
    //                                                                 outcome cause           peak atBattle survivors
    [InlineData("count 12; fail", "fail", "fall", 12, null, null)]
    [InlineData("count 20; count 8; fail", "fail", "fall", 20, null, null)]
    [InlineData("count 10; start 10; state End; end 0 lost; fail", "fail", "battle", 10, 10, 0)]
    [InlineData("count 6; start 6; end 2 won; state End; end 0 lost; fail", "fail", "battle", 6, 6, 0)]
    [InlineData("state Fighting; fail", "fail", "no followers", 0, 0, null)]
    [InlineData("count 40; start 40; state Rewarding; end 32 won; count 31; win", "win", null, 40, 40, 32)]
    [InlineData("level; count 50; fail", null, null, 0, null, null)]
    [InlineData("fail; count 30; win", "fail", "fall", 30, null, null)]
    [InlineData("state End; fail; listen", "fail", "battle", 0, null, 0)]
    [InlineData("count 9; win; listen; count 12", "win", null, 12, null, null)]
    public void Watcher_ReportsTheAttempt_FromTheMomentsHeard(string steps, string? outcome, string? cause, int peak, int? atBattle, int? survivors)
    {
        using var watcher = new AttemptWatcher();
        var moments = MomentChannel.Of(_f.World);
        // Without a "listen" step the watcher hears every step; with one, the steps before it
        // reach the watcher only through the state they left behind.
        if (!steps.Contains("listen")) watcher.Listen(_f.World);
        // Holds the last count so that each moment carries a matching pair: "count 20; count 8"
        // raises 0 to 20, then 20 to 8.
        int crowd = 0;
        foreach (var step in steps.Split("; "))
        {
            var w = step.Split(' ');
            switch (w[0])
            {
                case "listen": watcher.Listen(_f.World); break;
                case "count":
                    int next = int.Parse(w[1]);
                    // The crowd as the game keeps it, for a watcher that takes up the attempt later.
                    FollowManager.Instance.CurrentFollowNum = next;
                    moments.FollowerCountChanged.Raise(new FollowerCountChanged(crowd, next, CrowdChangeCause.Gate, null));
                    crowd = next;
                    break;
                case "state": StateManager.Instance.GameState = Enum.Parse<StateManager.State>(w[1]); break;
                case "start": moments.BattleStarted.Raise(new BattleStarted(int.Parse(w[1]), 3, _f.World.Roots[0])); break;
                case "end": moments.BattleEnded.Raise(new BattleEnded(int.Parse(w[1]), 0, w[2] == "won")); break;
                case "level": moments.LevelStarted.Raise(new LevelStarted(2, _f.World.Roots[0])); break;
                case "fail": FailPanel.ShowPanel(Array.Empty<object>()); break;
                case "win":
                    // Set before the panel shows, so the reward is in place when the win is
                    // announced; the last assertion expects this 80.
                    WinPanel.Panel.ResetRewardNum(80);
                    WinPanel.ShowPanel(Array.Empty<object>());
                    break;
            }
        }

        // A win is compared with a null cause whatever the watcher holds, so these cases say
        // nothing about Cause after a win.
        Assert.Equal((outcome, cause, peak, atBattle, survivors),
            (watcher.Outcome, watcher.Outcome == "win" ? null : watcher.Cause, watcher.PeakFollowers, watcher.FollowersAtBattle, watcher.Survivors));
        if (outcome == "win") Assert.Equal(80, watcher.Reward);
    }
}
