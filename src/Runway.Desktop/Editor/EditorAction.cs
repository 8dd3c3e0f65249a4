namespace Runway.Desktop.Editor;

/// <summary>What the editor asks of the window after a frame.</summary>
public enum EditorAction
{
    /// <summary>Stay in the editor.</summary>
    None,

    /// <summary>Leave the editor for the game (F4 or Esc).</summary>
    Leave,

    /// <summary>Play the edited level as a player would (P).</summary>
    Play,
}
