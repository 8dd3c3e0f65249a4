namespace Runway.Bot.Headless;

/// <summary>The moves the game state may make from one frame to the next.</summary>
public static class GameStateTable
{
    /// <summary>
    /// True when the state may go from one value to the other within a frame. A load returns to the start; one made
    /// before the frame's updates may also take the start's own step, the press that begins the run.
    /// </summary>
    public static bool IsAllowed(StateManager.State from, StateManager.State to, LevelChange change) => change switch
    {
        LevelChange.None => from == to || IsStep(from, to),
        LevelChange.BeforeUpdates => to == StateManager.State.ReadyWalking || IsStep(StateManager.State.ReadyWalking, to),
        _ => to == StateManager.State.ReadyWalking,
    };

    private static bool IsStep(StateManager.State from, StateManager.State to) => (from, to) switch
    {
        (StateManager.State.ReadyWalking, StateManager.State.Walking) => true,
        (StateManager.State.Walking, StateManager.State.Fighting) => true,
        (StateManager.State.Fighting, StateManager.State.Rewarding) => true,
        (StateManager.State.Fighting, StateManager.State.End) => true,
        _ => false,
    };
}
