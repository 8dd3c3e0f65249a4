using System.Globalization;
using Ovra;
using Runway.Engine;

namespace Runway.Bot.Headless;

/// <summary>Hears one level attempt through the game's moments and keeps what its report needs.</summary>
/// <remarks>
/// It listens from <see cref="Listen"/> until the next load, put in play or failed, then hears nothing more: what the
/// next level does belongs to the next attempt.
/// </remarks>
public sealed class AttemptWatcher : IDisposable
{
    private MomentChannel? _moments;
    private bool _over;
    private bool _battleStarted;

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

    /// <summary>
    /// Starts hearing the attempt in play in <paramref name="world"/> (once). What the scene already shows counts:
    /// the crowd so far as its peak, and a panel already up as the outcome.
    /// </summary>
    public void Listen(World world)
    {
        if (_moments != null) return;
        _moments = MomentChannel.Of(world);
        _moments.FollowerCountChanged.Subscribe(OnCount);
        _moments.BattleStarted.Subscribe(OnBattleStarted);
        _moments.BattleEnded.Subscribe(OnBattleEnded);
        _moments.PanelShown.Subscribe(OnPanelShown);
        _moments.LevelStarted.Subscribe(OnLevelStarted);
        _moments.LevelLoadFailed.Subscribe(OnLevelLoadFailed);
        TakeStock();
    }

    // An attempt may be taken up in the middle: the battle begun, or its panel already showing.
    private void TakeStock()
    {
        PeakFollowers = FollowManager.Instance.CurrentFollowNum;
        var state = StateManager.Instance.GameState;
        if (state == StateManager.State.Fighting) NoteBattle(BattleManager.Instance.PlayerNum);
        if (state == StateManager.State.Rewarding) Survivors = BattleManager.Instance.PlayerNum;
        if (Shown(WinPanel.Panel)) OnPanelShown(new PanelShown(WinPanel.Panel));
        else if (Shown(FailPanel.Panel)) OnPanelShown(new PanelShown(FailPanel.Panel));
    }

    public void Dispose()
    {
        if (_moments == null) return;
        _moments.FollowerCountChanged.Unsubscribe(OnCount);
        _moments.BattleStarted.Unsubscribe(OnBattleStarted);
        _moments.BattleEnded.Unsubscribe(OnBattleEnded);
        _moments.PanelShown.Unsubscribe(OnPanelShown);
        _moments.LevelStarted.Unsubscribe(OnLevelStarted);
        _moments.LevelLoadFailed.Unsubscribe(OnLevelLoadFailed);
        _moments = null;
        _over = true;
    }

    /// <summary>Ends the attempt without a panel.</summary>
    public void TimeOut()
    {
        Outcome = LevelReport.Fail;
        Cause = LevelReport.CauseTimeout;
        Diamonds = RewardManager.Instance.RewardDiamond;
    }

    private void OnCount(FollowerCountChanged m)
    {
        if (!_over) PeakFollowers = Math.Max(PeakFollowers, m.New);
    }

    private void OnBattleStarted(BattleStarted m) => NoteBattle(m.PlayerNum);

    private void NoteBattle(int followers)
    {
        if (_over || _battleStarted) return;
        _battleStarted = true;
        FollowersAtBattle = followers;
    }

    // A tie reports a win and then a loss: the last word stands.
    private void OnBattleEnded(BattleEnded m)
    {
        if (!_over) Survivors = m.PlayerNum;
    }

    private void OnPanelShown(PanelShown m)
    {
        if (_over || Outcome != null) return;
        if (m.Panel is WinPanel)
        {
            Outcome = LevelReport.Win;
            Diamonds = RewardManager.Instance.RewardDiamond;
            Reward = ReadReward();
        }
        else if (m.Panel is FailPanel)
        {
            Outcome = LevelReport.Fail;
            Diamonds = RewardManager.Instance.RewardDiamond;
            // The state says how the level was lost: the battle ended it, never began for want of followers, or
            // the girl fell on the way.
            var state = StateManager.Instance.GameState;
            Cause = state switch
            {
                StateManager.State.End => LevelReport.CauseBattle,
                StateManager.State.Fighting => LevelReport.CauseNoFollowers,
                _ => LevelReport.CauseFall,
            };
            if (state == StateManager.State.End) Survivors = 0;
            else if (state == StateManager.State.Fighting) FollowersAtBattle ??= BattleManager.Instance.PlayerNum;
        }
    }

    // Whichever load came next, put in play or failed, this attempt's level is gone.
    private void OnLevelStarted(LevelStarted m) => _over = true;

    private void OnLevelLoadFailed(LevelLoadFailed m) => _over = true;

    private static bool Shown(UIPanel panel) => panel.IsAlive() && panel.Node.ActiveInHierarchy;

    private static int? ReadReward()
    {
        var label = WinPanel.Panel.Node.Find(ContentNames.Panels.RewardNumText)?.GetComponent<TextLabel>();
        return label != null && int.TryParse(label.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : null;
    }
}
