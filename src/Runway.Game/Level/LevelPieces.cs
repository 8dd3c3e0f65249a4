/// <summary>
/// The pieces a level is made of: which template makes which kind, and the ground each covers at scale 1 (the
/// props' own colliders and outlines, half widths across and along the track).
/// </summary>
public static class LevelPieces
{
    /// <summary>Overlaps of less than this (in units) are edges that touch.</summary>
    public const float Touch = 0.001f;

    /// <summary>How far past the road's edge a piece's ground may reach: the water that closes the road is 3.502 wide a side.</summary>
    public const float EdgeTolerance = 0.01f;

    public const string GatePairAddAdd = "Props/GatePairAddAdd";
    public const string GatePairAddMultiply = "Props/GatePairAddMultiply";
    public const string GatePairMultiplyAdd = "Props/GatePairMultiplyAdd";
    public const string Stone = "Props/Stone";
    public const string Water = "Props/Water";
    public const string Hammer = "Props/Hammer";
    public const string Diamond = "Props/Diamond";
    public const string BystanderIdle = "Props/BystanderIdle";
    public const string BystanderWalking = "Props/BystanderWalking";
    public const string EnemyMan = "Props/EnemyMan";
    public const string Player = "Props/Player";
    public const string StartArch = "Props/StartArch";
    public const string Finale = "Props/Finale";
    /// <summary>Clothing pickups are this followed by the type and the level ("Props/Pickup_Hair0").</summary>
    public const string PickupPrefix = "Props/Pickup_";

    /// <summary>The clothing types in the order the outfit counts them.</summary>
    public static readonly IReadOnlyList<string> ClothTypes = [ContentNames.Tags.Hair, ContentNames.Tags.Upper, ContentNames.Tags.Pants, ContentNames.Tags.Shoes];

    /// <summary>The highest clothing level a type has a pickup of (pants stop one short).</summary>
    public static int TopClothLevel(string type) => type == ContentNames.Tags.Pants ? 1 : 2;

    /// <summary>The gate pairs' component and its two value fields, as levels override them.</summary>
    public const string GateValues = nameof(AddAreaBehaviour);
    public const string LeftValue = nameof(AddAreaBehaviour.left);
    public const string RightValue = nameof(AddAreaBehaviour.right);

    /// <summary>The level's top nodes the rules find by name.</summary>
    public const string TrackNode = "Track";
    public const string RoadNode = "Road";
    public const string SceneryNode = "Scenery";
    /// <summary>The enemy leader's node name; his crowd stands under its <see cref="ContentNames.Nodes.FollowPos"/>.</summary>
    public const string EnemyLeaderNode = "EnemyLeader";

    // Ground covered at scale 1, from the props' colliders: a gate pair spans both gates (2.8 wide, 1.45 off the
    // centre), the enemy crowd its turf (7 by 5, 0.6 behind the leader), a hammer the warning strip under it.
    private const float GatePairHalfWidth = 2.85f, GatePairHalfDepth = 0.2f;
    private const float StoneHalfWidth = 0.7f, StoneHalfDepth = 0.6f;
    private const float WaterHalfWidth = 1.7f, WaterHalfDepth = 1.2f;
    private const float HammerHalfWidth = 2.5f, HammerHalfDepth = 0.25f;
    private const float PickupHalf = 0.4f;
    private const float DiamondHalf = 0.4f;
    private const float BystanderHalf = 0.25f;
    private const float CrowdHalfWidth = 3.5f, CrowdHalfDepth = 2.5f;
    /// <summary>How far behind the enemy leader the middle of his turf lies.</summary>
    public const float CrowdTurfOffset = -0.6f;
    private const float FinaleHalfWidth = 3.8f, FinaleHalfDepth = 0.3f;
    private const float GirlHalfWidth = 0.3f, GirlHalfDepth = 0.25f;

    /// <summary>The kind a template path makes (pickups by their prefix), or <see cref="LevelPieceKind.Other"/>.</summary>
    public static LevelPieceKind KindOf(string? templatePath) => templatePath switch
    {
        GatePairAddAdd => LevelPieceKind.GatePairAddAdd,
        GatePairAddMultiply => LevelPieceKind.GatePairAddMultiply,
        GatePairMultiplyAdd => LevelPieceKind.GatePairMultiplyAdd,
        Stone => LevelPieceKind.Stone,
        Water => LevelPieceKind.Water,
        Hammer => LevelPieceKind.Hammer,
        Diamond => LevelPieceKind.Diamond,
        BystanderIdle => LevelPieceKind.BystanderIdle,
        BystanderWalking => LevelPieceKind.BystanderWalking,
        Player => LevelPieceKind.Start,
        Finale => LevelPieceKind.Finale,
        _ when ParsePickup(templatePath) != null => LevelPieceKind.Pickup,
        _ => LevelPieceKind.Other,
    };

    /// <summary>The clothing type and level a pickup's template path names ("Props/Pickup_Shoes1"), or null.</summary>
    public static (string Type, int Level)? ParsePickup(string? templatePath)
    {
        if (templatePath == null || !templatePath.StartsWith(PickupPrefix, StringComparison.Ordinal)) return null;
        string rest = templatePath[PickupPrefix.Length..];
        foreach (string type in ClothTypes)
            if (rest.Length == type.Length + 1 && rest.StartsWith(type, StringComparison.Ordinal) && char.IsAsciiDigit(rest[^1]))
            {
                int level = rest[^1] - '0';
                return level <= TopClothLevel(type) ? (type, level) : null;
            }
        return null;
    }

    /// <summary>The template path of a clothing pickup.</summary>
    public static string PickupPath(string type, int level) => $"{PickupPrefix}{type}{level}";

    /// <summary>True for the three gate pair kinds.</summary>
    public static bool IsGatePair(LevelPieceKind kind) =>
        kind is LevelPieceKind.GatePairAddAdd or LevelPieceKind.GatePairAddMultiply or LevelPieceKind.GatePairMultiplyAdd;

    /// <summary>True for the obstacles that take four followers or fell the girl.</summary>
    public static bool IsObstacle(LevelPieceKind kind) => kind is LevelPieceKind.Stone or LevelPieceKind.Water or LevelPieceKind.Hammer;

    /// <summary>
    /// True for the pieces whose ground another may not share. A hammer's mallet swings above what lies under it and
    /// a walking bystander walks off the place it is put, so neither is checked; scenery stands beside the track.
    /// </summary>
    public static bool TakesGround(LevelPieceKind kind) =>
        kind is not (LevelPieceKind.Hammer or LevelPieceKind.BystanderWalking or LevelPieceKind.Scenery or LevelPieceKind.Other);

    /// <summary>
    /// True for the pieces judged on or off the track by their middle, not their ground: a hammer's frame stands
    /// beside the road and its mallet swings out over the edge, the finale's trigger spans more than the road.
    /// </summary>
    public static bool JudgedByMiddle(LevelPieceKind kind) => kind is LevelPieceKind.Hammer or LevelPieceKind.Finale;

    /// <summary>Half the width (across) and depth (along) a kind covers at scale 1.</summary>
    public static (float HalfWidth, float HalfDepth) Footprint(LevelPieceKind kind) => kind switch
    {
        _ when IsGatePair(kind) => (GatePairHalfWidth, GatePairHalfDepth),
        LevelPieceKind.Stone => (StoneHalfWidth, StoneHalfDepth),
        LevelPieceKind.Water => (WaterHalfWidth, WaterHalfDepth),
        LevelPieceKind.Hammer => (HammerHalfWidth, HammerHalfDepth),
        LevelPieceKind.Pickup => (PickupHalf, PickupHalf),
        LevelPieceKind.Diamond => (DiamondHalf, DiamondHalf),
        LevelPieceKind.BystanderIdle or LevelPieceKind.BystanderWalking => (BystanderHalf, BystanderHalf),
        LevelPieceKind.EnemyCrowd => (CrowdHalfWidth, CrowdHalfDepth),
        LevelPieceKind.Finale => (FinaleHalfWidth, FinaleHalfDepth),
        LevelPieceKind.Start => (GirlHalfWidth, GirlHalfDepth),
        _ => (0f, 0f),
    };
}
