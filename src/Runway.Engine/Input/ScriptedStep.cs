namespace Runway.Engine;

/// <summary>How a recorded frame advanced the world: by a time step, or not at all while the game was paused.</summary>
/// <param name="Delta">
/// The frame's time step in seconds as an earlier build's window measured it; null for a game frame, which steps the
/// host's own fixed frame, and for a paused frame.
/// </param>
/// <param name="Paused">True when the frame ran no engine frame.</param>
public readonly record struct ScriptedStep(float? Delta, bool Paused);
