using Ovra;
using Runway.Engine;

// Everything a run announces through the moment channel. Payloads are small structs, so raising one costs no
// garbage; node references ride along where a listener needs to place something over the scene.

/// <summary>Why the crowd's count changed.</summary>
public enum CrowdChangeCause
{
    /// <summary>A gate spawned followers.</summary>
    Gate,
    /// <summary>A bystander touched by the charm area joined.</summary>
    Bystander,
    /// <summary>Four followers left to clear an obstacle.</summary>
    Obstacle,
    /// <summary>A follower died in the battle; the counts are the battle's living fighters.</summary>
    Battle,
    /// <summary>A survivor left for its place in the finale formation.</summary>
    Finale,
}

/// <summary>What a gate does with its value.</summary>
public enum GateKind
{
    /// <summary>"+N": adds N followers.</summary>
    Add,
    /// <summary>"xN": multiplies the crowd by N.</summary>
    Multiply,
}

/// <summary>The three obstacles of the track, named by their tags.</summary>
public enum ObstacleKind
{
    Stone,
    Water,
    Hammer,
}

/// <summary>A level was put into play: the previous one is going, the new one waits for its tap.</summary>
/// <param name="LevelNum">The player's level number (not the template number).</param>
/// <param name="Level">The new level's root node.</param>
public readonly record struct LevelStarted(int LevelNum, SceneNode Level);

/// <summary>A level could not be put into play: the one before is going, and nothing takes its place.</summary>
/// <param name="Template">The template number the load asked for.</param>
/// <param name="Error">What stopped it: broken content names the file and the JSON path.</param>
public readonly record struct LevelLoadFailed(int Template, string Error);

/// <summary>The tap that set the girl walking.</summary>
public readonly record struct RunStarted;

/// <summary>The player's crowd grew or shrank.</summary>
/// <param name="Old">Followers before.</param>
/// <param name="New">Followers after.</param>
/// <param name="Cause">What changed it.</param>
/// <param name="Crowd">The follower anchor the crowd runs behind ("FollowPos" under the girl); null for a follower
/// that was not in the formation.</param>
public readonly record struct FollowerCountChanged(int Old, int New, CrowdChangeCause Cause, SceneNode? Crowd);

/// <summary>A member of the enemy crowd died in the battle.</summary>
/// <param name="Old">Living enemies before.</param>
/// <param name="New">Living enemies after.</param>
/// <param name="Leader">The enemy leader, whose crowd it is.</param>
public readonly record struct EnemyCountChanged(int Old, int New, SceneNode Leader);

/// <summary>The girl walked through a gate.</summary>
/// <param name="Value">The number on the gate.</param>
/// <param name="Kind">Whether it adds or multiplies.</param>
public readonly record struct GatePassed(int Value, GateKind Kind);

/// <summary>The girl took a clothing pickup.</summary>
/// <param name="Type">0 hair, 1 upper, 2 pants, 3 shoes; -1 when the pickup names no outfit piece.</param>
/// <param name="Level">The piece's level 0 to 2; -1 when the pickup names no outfit piece.</param>
/// <param name="WalkingStyle">The walking style unlocked so far, 0 (the start walk) to 4, after this pickup.</param>
public readonly record struct PickupTaken(int Type, int Level, int WalkingStyle);

/// <summary>The girl took a diamond.</summary>
/// <param name="Value">What it added to the level's diamonds.</param>
/// <param name="Total">The level's diamonds after it.</param>
public readonly record struct DiamondCollected(int Value, int Total);

/// <summary>The HUD's diamond total changed (a level's reward was added).</summary>
public readonly record struct DiamondTotalChanged(int Old, int New);

/// <summary>Four followers were sent to an obstacle and the girl can walk through it.</summary>
public readonly record struct ObstacleCleared(ObstacleKind Kind, SceneNode Obstacle);

/// <summary>The girl ran into an obstacle with too few followers and fell; the level is lost.</summary>
public readonly record struct GirlFell(ObstacleKind Cause);

/// <summary>The girl kicked the enemy leader down on her way to the finale.</summary>
public readonly record struct EnemyKicked(SceneNode Leader);

/// <summary>A follower and an enemy ran into each other and started their fight.</summary>
/// <param name="Kicker">The member whose collision engaged the pair.</param>
/// <param name="Struck">The member that was run into.</param>
public readonly record struct FightStarted(SceneNode Kicker, SceneNode Struck);

/// <summary>Both crowds started running at each other.</summary>
/// <param name="PlayerNum">The player's fighters.</param>
/// <param name="EnemyNum">The enemy's fighters.</param>
/// <param name="Leader">The enemy leader.</param>
public readonly record struct BattleStarted(int PlayerNum, int EnemyNum, SceneNode Leader);

/// <summary>A side of the battle was used up (a tie can report a win and then a loss).</summary>
/// <param name="PlayerNum">The player's fighters left.</param>
/// <param name="EnemyNum">The enemy's fighters left.</param>
/// <param name="Won">True when the enemy side was used up and the player's was not.</param>
public readonly record struct BattleEnded(int PlayerNum, int EnemyNum, bool Won);

/// <summary>The girl reached the finale and her survivors start taking their places.</summary>
public readonly record struct RewardPhaseStarted(int Survivors);

/// <summary>Every place of the finale formation was filled: the dance, and eight times the diamonds.</summary>
public readonly record struct FullWinReached(int Reward);

/// <summary>A panel came up that was not showing before.</summary>
public readonly record struct PanelShown(UIPanel Panel);
