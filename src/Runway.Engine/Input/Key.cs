namespace Runway.Engine;

/// <summary>The keyboard keys the game and its hosts answer to; an input script names them the same way.</summary>
public enum Key
{
    /// <summary>No key.</summary>
    None = 0,
    /// <summary>Function key F2.</summary>
    F2,
    /// <summary>Function key F3.</summary>
    F3,
    /// <summary>Function key F5.</summary>
    F5,
    /// <summary>Function key F11.</summary>
    F11,
    /// <summary>Escape.</summary>
    Esc,
    /// <summary>The letter M.</summary>
    M,
    /// <summary>Left arrow.</summary>
    Left,
    /// <summary>Right arrow.</summary>
    Right,
    /// <summary>The letter A.</summary>
    A,
    /// <summary>The letter D.</summary>
    D,
    /// <summary>Space bar.</summary>
    Space,
    /// <summary>Enter (Return).</summary>
    Enter,
}
