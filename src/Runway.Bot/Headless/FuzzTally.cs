namespace Runway.Bot.Headless;

/// <summary>What a number of fuzz runs came to: the figures of the summary line.</summary>
public sealed record FuzzTally(int Runs, long Frames, int Battles, int Failed);
