using Runway.Engine;

/// <summary>Starts analytics once and resets the per-level managers.</summary>
public sealed class GameManager : BaseManager<GameManager>
{
    protected override void Start()
    {
        Platform.Current.Analytics.Initialize();
        ResetManager();
    }

    /// <summary>Empties the crowd, reward and outfit managers for a fresh level.</summary>
    public void ResetManager()
    {
        FollowManager.Instance.InitFollow();
        RewardManager.Instance.InitReward();
        ClothManager.Instance.InitCloth();
    }
}
