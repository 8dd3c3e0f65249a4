namespace Runway.Engine;

/// <summary>One timed line of an input script: a time in seconds, an action and two numbers (a point or a screen size).</summary>
public readonly record struct ScriptedEvent(double Time, ScriptedAction Action, float X, float Y, int Line);
