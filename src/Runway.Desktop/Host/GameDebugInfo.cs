using Ovra;
using Runway.Engine;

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

    /// <inheritdoc />
    public DrawPhase Phase
    {
        get
        {
            // The win panel comes up while the state still says the finale is on, so a shown panel decides first.
            if (HasPanels() && (Shown(WinPanel.Panel) || Shown(FailPanel.Panel))) return DrawPhase.Panel;
            return ((StateManager?)StateManager.Instance)?.GameState switch
            {
                StateManager.State.Walking => DrawPhase.Running,
                StateManager.State.Fighting => DrawPhase.Battle,
                StateManager.State.Rewarding => DrawPhase.Finale,
                // A lost battle ends here with its panel; in the frame before the panel shows it is still the battle.
                StateManager.State.End => DrawPhase.Battle,
                _ => DrawPhase.Start,
            };
        }
    }

    // Panels are looked up through the interface's manager, which a game without its startup scene lacks.
    private static bool HasPanels() => World.Current?.Items.Get<UIManager>() is { IsDestroyed: false };

    private static bool Shown(UIPanel panel) => panel.IsAlive() && panel.Node.ActiveInHierarchy;
}
