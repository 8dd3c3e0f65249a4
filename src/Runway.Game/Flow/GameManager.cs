using Runway.Engine;

/// <summary>Starts analytics once and resets the per-level managers.</summary>
public sealed class GameManager : BaseManager<GameManager>
{
    protected override void Start()
    {
        Platform.Current.Analytics.Initialize();
        ResetManager();
    }

    /// <summary>Empties the crowd, reward, outfit and battle managers for a fresh level.</summary>
    public void ResetManager()
    {
        FollowManager.Instance.InitFollow();
        RewardManager.Instance.InitReward();
        ClothManager.Instance.InitCloth();
        // A load during the fight (a reload, a restart) would otherwise leave the battle running on the old crowds.
        BattleManager.Instance.ResetBattle();
    }
}
