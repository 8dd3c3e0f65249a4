namespace Runway.Bot.Headless;

/// <summary>One fuzz run: how far the game got and the first rule it broke, if any.</summary>
public sealed record FuzzOutcome(int Seed, int Level, double Seconds, int Frames, StateManager.State LastState, bool ReachedBattle, string? Violation)
{
    /// <summary>True when nothing was broken.</summary>
    public bool Passed => Violation == null;
}
