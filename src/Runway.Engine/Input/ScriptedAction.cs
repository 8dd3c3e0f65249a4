namespace Runway.Engine;

/// <summary>What one line of an input script does.</summary>
public enum ScriptedAction
{
    /// <summary>Button 0 goes down at a point.</summary>
    Down,
    /// <summary>The pointer moves to a point.</summary>
    Move,
    /// <summary>Button 0 goes up at a point.</summary>
    Up,
    /// <summary>The screen takes a size in pixels.</summary>
    Screen,
    /// <summary>A key goes down and up again in one frame; a key held meanwhile stays held.</summary>
    Key,
    /// <summary>A key goes down and stays held.</summary>
    KeyDown,
    /// <summary>A held key goes up.</summary>
    KeyUp,
    /// <summary>A game pad's steering takes the value X, from -1 (left) to 1 (right), until the next one.</summary>
    Pad,
    /// <summary>
    /// A frame of an earlier build ends: the lines since the last frame line were fed at its start, then the world
    /// stepped X seconds, the frame's length as that build's window measured it.
    /// </summary>
    Frame,
    /// <summary>A frame ends without stepping the world (the game was paused): its key presses are closed unseen.</summary>
    PausedFrame,
    /// <summary>A game frame ends: the lines since the last frame line were fed at its start, then the world stepped the host's fixed frame (1/60 s).</summary>
    GameFrame,
}
