using Runway.Engine;

/// <summary>The running girl: the tap that starts the run, her contacts and the battle and reward phases.</summary>
public sealed partial class CharacterBehaviour : Component
{
    private const string StartWalking = "Walking";

    private Animator anim = null!;
    private PlayerMoveBehaviour moveBehaviour = null!;
    private bool isRewardMove;
    private bool isRightPlace;
    private bool isBattleFinish;
    public string CurrentWalking = StartWalking;

    protected override void Start()
    {
        CurrentWalking = StartWalking;
        anim = Node.GetComponent<Animator>()!;
        moveBehaviour = Node.Parent!.GetComponent<PlayerMoveBehaviour>()!;
        moveBehaviour.isMove = false;
    }

    protected override void Update()
    {
        // A level replaced in this frame (a quick click on Retry or Next) must not start the run of its successor.
        if (Node.PendingDestroy) return;
        var state = StateManager.Instance;
        if (Input.GetButtonDown(0) && state.GameState == StateManager.State.ReadyWalking)
        {
            MainPanel.Panel.HideStart();
            state.GameState = StateManager.State.Walking;
            moveBehaviour.isMove = true;
            anim.Play(StartWalking);
            MomentChannel.Of(World).RunStarted.Raise(default);
        }

        if (state.GameState == StateManager.State.Fighting)
        {
            // Requested every frame of the fight: the camera converges and the battle guards its own start.
            Camera().OnBattlePos();
            BattleManager.Instance.StartBattle();
        }

        if (!isBattleFinish && state.GameState == StateManager.State.Rewarding)
        {
            isBattleFinish = true;
            Camera().OnRewardPos();
        }

        if (!isRewardMove && state.GameState == StateManager.State.Rewarding)
        {
            isRewardMove = true;
            moveBehaviour.isMove = true;
            ChangeWalking(CurrentWalking);
        }

        if (isRightPlace) ArriveAtFinale();
    }

    protected override void OnDestroy()
    {
        if (RewardManager.Instance is not { } reward) return;
        reward.MovePlayer.Remove(ActionMove);
        reward.RewardCheck.Remove(ActionReward);
    }

    private CameraBehaviour Camera() => Node.Parent!.GetComponentInChildren<CameraBehaviour>()!;

    public void ChangeWalking(string newWalking)
    {
        CurrentWalking = newWalking;
        anim.Play(newWalking);
    }

    public void RewardMoveAgain() => isRewardMove = false;

    public void StartMove() => moveBehaviour.isMove = true;

    public void PlayIdle() => anim.Play("Idle");

    public void RetryLevel() => FailPanel.Panel.Show(new object[] { LevelLoss.Fell });

    public void NextLevel() => WinPanel.Panel.Show(Array.Empty<object>());
}
