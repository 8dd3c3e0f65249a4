namespace Runway.Desktop.Host;

/// <summary>Reads the debug figures from the game's managers; anything not yet created reads as empty.</summary>
public sealed class GameDebugInfo : IDebugInfo
{
    private const string Missing = "-";

    // Enum names are cached so the overlay does not format a new string every frame.
    private readonly Dictionary<StateManager.State, string> _stateNames = new();

    /// <inheritdoc />
    public string GameState
    {
        get
        {
            // Instance is null until the startup scene has created the manager (or after its engine is gone).
            var states = (StateManager?)StateManager.Instance;
            if (states == null) return Missing;
            var state = states.GameState;
            if (!_stateNames.TryGetValue(state, out var name)) _stateNames[state] = name = state.ToString();
            return name;
        }
    }

    /// <inheritdoc />
    public int FollowerCount => ((FollowManager?)FollowManager.Instance)?.CurrentFollowNum ?? 0;

    /// <inheritdoc />
    public int LevelNumber => ((LevelManager?)LevelManager.Instance)?.CurrentLevelNum ?? 0;
}
