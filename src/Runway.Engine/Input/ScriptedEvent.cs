namespace Runway.Engine;

/// <summary>
/// One timed line of an input script: a time in seconds, an action, two numbers (a point or a screen size) and, for
/// the key actions, the key.
/// </summary>
public readonly record struct ScriptedEvent(double Time, ScriptedAction Action, float X, float Y, int Line, Key Key = Key.None);
