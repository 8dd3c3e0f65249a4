namespace Runway.Desktop.Host;

/// <summary>The pause menu's entries, top to bottom.</summary>
public enum PauseMenuItem
{
    /// <summary>Back to the game where it stopped.</summary>
    Resume,
    /// <summary>The current level from its start, as F5 restarts it.</summary>
    Restart,
    /// <summary>Turns the sound off or on, as M does.</summary>
    Sound,
    /// <summary>Switches full screen, as F11 does.</summary>
    FullScreen,
    /// <summary>Closes the game, as the window's close button does.</summary>
    Quit,
}
