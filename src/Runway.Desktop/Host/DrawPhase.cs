namespace Runway.Desktop.Host;

/// <summary>The part of a level on screen, as the render benchmark and the F3 readout sort frames by cost.</summary>
public enum DrawPhase
{
    /// <summary>The start prompt, before the first tap.</summary>
    Start = 0,

    /// <summary>The run down the track: gates, obstacles, pickups and bystanders.</summary>
    Running = 1,

    /// <summary>The clash with the enemy crowd.</summary>
    Battle = 2,

    /// <summary>After a won battle, while the survivors walk to their places and before the panel shows.</summary>
    Finale = 3,

    /// <summary>The level-won or level-failed panel over the scene.</summary>
    Panel = 4,
}
