/// <summary>Why a level was lost, as the level-failed panel says it.</summary>
public enum LevelLoss
{
    /// <summary>The girl ran into an obstacle with too few followers.</summary>
    Fell,
    /// <summary>The battle was lost, or reached with nobody to fight it.</summary>
    Outnumbered,
}
