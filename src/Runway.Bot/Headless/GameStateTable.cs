namespace Runway.Bot.Headless;

/// <summary>The moves the game state may make from one frame to the next.</summary>
public static class GameStateTable
{
    /// <summary>True when the state may go from one value to the other within a frame; a level load allows only the return to the start.</summary>
    public static bool IsAllowed(StateManager.State from, StateManager.State to, bool loaded)
    {
        if (loaded) return to == StateManager.State.ReadyWalking;
        if (from == to) return true;
        return (from, to) switch
        {
            (StateManager.State.ReadyWalking, StateManager.State.Walking) => true,
            (StateManager.State.Walking, StateManager.State.Fighting) => true,
            (StateManager.State.Fighting, StateManager.State.Rewarding) => true,
            (StateManager.State.Fighting, StateManager.State.End) => true,
            _ => false,
        };
    }
}
