using Runway.Engine;

/// <summary>
/// What happens in a run, announced by the game code at the point where it happens: one stream per kind of
/// moment. Hosts and components listen here instead of reading the log or comparing the scene between frames.
/// </summary>
/// <remarks>
/// There is one channel per engine instance, kept with it, so a new World starts with no listeners and an abandoned
/// one is collected with its channel. The channel outlives level loads: a listener that belongs to a level unsubscribes
/// when it is destroyed, like any other callback subscription.
/// </remarks>
public sealed class MomentChannel
{
    private MomentChannel(DebugLog? log)
    {
        LevelStarted = new(log);
        LevelLoadFailed = new(log);
        RunStarted = new(log);
        FollowerCountChanged = new(log);
        EnemyCountChanged = new(log);
        GatePassed = new(log);
        PickupTaken = new(log);
        DiamondCollected = new(log);
        DiamondTotalChanged = new(log);
        ObstacleCleared = new(log);
        GirlFell = new(log);
        EnemyKicked = new(log);
        FightStarted = new(log);
        BattleStarted = new(log);
        BattleEnded = new(log);
        RewardPhaseStarted = new(log);
        FullWinReached = new(log);
        PanelShown = new(log);
    }

    /// <summary>The channel of <paramref name="world"/>, made on first use.</summary>
    public static MomentChannel Of(World world) => world.Items.GetOrAdd(static w => new MomentChannel(w.Log));

    public MomentStream<LevelStarted> LevelStarted { get; }
    public MomentStream<LevelLoadFailed> LevelLoadFailed { get; }
    public MomentStream<RunStarted> RunStarted { get; }
    public MomentStream<FollowerCountChanged> FollowerCountChanged { get; }
    public MomentStream<EnemyCountChanged> EnemyCountChanged { get; }
    public MomentStream<GatePassed> GatePassed { get; }
    public MomentStream<PickupTaken> PickupTaken { get; }
    public MomentStream<DiamondCollected> DiamondCollected { get; }
    public MomentStream<DiamondTotalChanged> DiamondTotalChanged { get; }
    public MomentStream<ObstacleCleared> ObstacleCleared { get; }
    public MomentStream<GirlFell> GirlFell { get; }
    public MomentStream<EnemyKicked> EnemyKicked { get; }
    public MomentStream<FightStarted> FightStarted { get; }
    public MomentStream<BattleStarted> BattleStarted { get; }
    public MomentStream<BattleEnded> BattleEnded { get; }
    public MomentStream<RewardPhaseStarted> RewardPhaseStarted { get; }
    public MomentStream<FullWinReached> FullWinReached { get; }
    public MomentStream<PanelShown> PanelShown { get; }

    /// <summary>Listeners across every stream (a level load must leave it where it was).</summary>
    public int ListenerCount =>
        LevelStarted.Count + LevelLoadFailed.Count + RunStarted.Count + FollowerCountChanged.Count + EnemyCountChanged.Count + GatePassed.Count
        + PickupTaken.Count + DiamondCollected.Count + DiamondTotalChanged.Count + ObstacleCleared.Count + GirlFell.Count
        + EnemyKicked.Count + FightStarted.Count + BattleStarted.Count + BattleEnded.Count + RewardPhaseStarted.Count
        + FullWinReached.Count + PanelShown.Count;
}
