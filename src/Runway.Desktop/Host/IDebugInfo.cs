namespace Runway.Desktop.Host;

/// <summary>What the debug overlay shows about the game, read fresh on every call; drawing code sees only this.</summary>
public interface IDebugInfo
{
    /// <summary>Name of the current game state, or "-" before the game has one.</summary>
    string GameState { get; }

    /// <summary>Followers in the player's crowd now.</summary>
    int FollowerCount { get; }

    /// <summary>The player's level number.</summary>
    int LevelNumber { get; }

    /// <summary>The part of the level on screen (a shown panel counts over the state underneath); Start before the game has a state.</summary>
    DrawPhase Phase { get; }
}
