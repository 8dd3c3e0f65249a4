using Runway.Engine;

/// <summary>The enemy leader; falls when the girl kicks it.</summary>
public sealed class EnemyBehaviour : Component
{
    private Animator anim = null!;

    protected override void Start()
    {
        anim = Node.GetComponent<Animator>()!;
        BattleManager.Instance.KickEnemy.Add(Down);
    }

    /// <summary>Lets the girl walk through and plays the fall.</summary>
    public void Down()
    {
        Node.GetComponent<BoxCollider>()!.Enabled = false;
        anim.Play("Down");
    }

    protected override void OnDestroy()
    {
        var battle = BattleManager.Instance;
        if (battle.IsAlive()) battle.KickEnemy.Remove(Down);
    }
}
