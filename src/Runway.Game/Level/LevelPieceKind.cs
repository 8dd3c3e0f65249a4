/// <summary>What a piece of a level's track is, as the level rules and the editor tell them apart.</summary>
public enum LevelPieceKind
{
    /// <summary>A node of the track no rule knows; kept as it is.</summary>
    Other,
    GatePairAddAdd,
    GatePairAddMultiply,
    GatePairMultiplyAdd,
    Stone,
    Water,
    Hammer,
    Pickup,
    Diamond,
    BystanderIdle,
    BystanderWalking,
    /// <summary>The enemy leader and his crowd: where the battle is fought.</summary>
    EnemyCrowd,
    /// <summary>The girl's place at the start (the start arch stands with her).</summary>
    Start,
    /// <summary>The finale formation and its trigger.</summary>
    Finale,
    /// <summary>A prop beside the track (trees, lamps, buildings, bushes, clouds); never on it.</summary>
    Scenery,
}
