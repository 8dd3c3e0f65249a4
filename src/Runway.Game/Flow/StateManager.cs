/// <summary>Holds the game state, the spine of a run.</summary>
public sealed class StateManager : BaseManager<StateManager>
{
    public enum State
    {
        ReadyWalking = 0,
        Walking = 1,
        Fighting = 2,
        Rewarding = 3,
        End = 4,
    }

    public State GameState;

    protected override void Start() => GameState = State.ReadyWalking;
}
