using System.Globalization;
using Ovra;
using Runway.Engine;

namespace Runway.Bot.Headless;

/// <summary>Watches one level attempt frame by frame and keeps what its report needs.</summary>
public sealed class AttemptWatcher
{

    /// <summary>The crowd's largest size so far.</summary>
    public int PeakFollowers { get; private set; }

    /// <summary>The crowd when the fight began.</summary>
    public int? FollowersAtBattle { get; private set; }

    /// <summary>The crowd after the fight.</summary>
    public int? Survivors { get; private set; }

    /// <summary>"win" or "fail" once a panel has come up, else null.</summary>
    public string? Outcome { get; private set; }

    /// <summary>Why the attempt failed.</summary>
    public string? Cause { get; private set; }

    /// <summary>The level's diamonds, read when the outcome came.</summary>
    public int Diamonds { get; private set; }

    /// <summary>The reward on the level-complete panel.</summary>
    public int? Reward { get; private set; }

    /// <summary>Reads the frame that just ran.</summary>
    public void Observe()
    {
        var follow = FollowManager.Instance;
        var state = StateManager.Instance.GameState;
        var battle = BattleManager.Instance;
        PeakFollowers = Math.Max(PeakFollowers, follow.CurrentFollowNum);
        if (state == StateManager.State.Fighting && FollowersAtBattle == null) FollowersAtBattle = battle.PlayerNum;
        if (state == StateManager.State.Rewarding && Survivors == null) Survivors = battle.PlayerNum;
        if (Outcome != null) return;
        if (Shown(WinPanel.Panel))
        {
            Outcome = LevelReport.Win;
            Diamonds = RewardManager.Instance.RewardDiamond;
            Reward = ReadReward();
        }
        else if (Shown(FailPanel.Panel))
        {
            Outcome = LevelReport.Fail;
            Diamonds = RewardManager.Instance.RewardDiamond;
            Cause = state switch
            {
                StateManager.State.End => LevelReport.CauseBattle,
                StateManager.State.Fighting => LevelReport.CauseNoFollowers,
                _ => LevelReport.CauseFall,
            };
            if (state == StateManager.State.End) Survivors = 0;
        }
    }

    /// <summary>Ends the attempt without a panel.</summary>
    public void TimeOut()
    {
        Outcome = LevelReport.Fail;
        Cause = LevelReport.CauseTimeout;
        Diamonds = RewardManager.Instance.RewardDiamond;
    }

    private static bool Shown(UIPanel panel) => panel.IsAlive() && panel.Node.ActiveInHierarchy;

    private static int? ReadReward()
    {
        var label = WinPanel.Panel.Node.Find(ContentNames.Panels.RewardNumText)?.GetComponent<TextLabel>();
        return label != null && int.TryParse(label.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : null;
    }
}
