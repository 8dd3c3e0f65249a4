using Runway.Engine;

/// <summary>Runs the fight against the enemy crowd and counts both sides.</summary>
public sealed class BattleManager : BaseManager<BattleManager>
{
    public int PlayerNum;
    public int EnemyNum;
    public SceneNode Enemy = null!;
    public MulticastCallback KickEnemy = new();

    public void InitBattle(int playerNum, int enemyNum, SceneNode enemy, SceneNode player) => throw new NotImplementedException();
    public void StartBattle() => throw new NotImplementedException();
    public void CheckNum() => throw new NotImplementedException();
}
