namespace Runway.Bot.Headless;

/// <summary>Whether a frame put another level in play, and when: that decides what the new level may do in the frame.</summary>
public enum LevelChange
{
    /// <summary>The same level as in the frame before.</summary>
    None = 0,

    /// <summary>
    /// Loaded before the frame's updates read the pointer (the game's first level, or a reload between frames): its
    /// start prompt is up when they do, and may take that frame's press.
    /// </summary>
    BeforeUpdates = 1,

    /// <summary>Loaded by a frame's update (a panel's button): the new level's hooks start only in the next frame.</summary>
    DuringUpdates = 2,
}
