/*
 * Turns the first touch of an enemy-tagged collider into a battle, in two stages. At the touch it
 * hands the counts and nodes to BattleManager, switches off movement, slide control and the charm
 * area, and idles the followers. Half a second later, when the tween has centred the girl, it
 * idles her and sets the Fighting state.
 */
using Runway.Engine;

/// <summary>Starts the encounter with the enemy crowd: stops the player, recentres the girl and prepares the battle.</summary>
public sealed class EnemyCheckBehaviour : Component
{
    private const float RecentreTime = 0.5f;

    private bool isEnemyEnter;

    public override void OnTriggerEnter(BoxCollider other)
    {
        var enemy = other.Node;
        if (isEnemyEnter || enemy.Tag != ContentNames.Tags.Enemy) return;
        isEnemyEnter = true;

        var player = Node.Parent!;
        // The meeting point is worked out from where the girl stands now, before she slides to the
        // centre.
        BattleManager.Instance.InitBattle(FollowManager.Instance.CurrentFollowNum,
            enemy.GetComponentsInChildren<FollowBehaviour>().Count, enemy, player.Find(ContentNames.Nodes.Girl)!);
        player.GetComponentInChildren<PlayerMoveBehaviour>()!.isMove = false;

        var character = player.GetComponentInChildren<CharacterBehaviour>()!;
        var girl = character.Node;
        girl.GetComponent<Ovra.SlideController>()!.Enabled = false;
        girl.GetComponentInChildren<CharmAreaBehabiour>()!.Node.SetActive(false);
        Tweens.LocalMoveX(girl, 0f, RecentreTime).SetSnapping(false).OnComplete(() =>
        {
            character.PlayIdle();
            StateManager.Instance.GameState = StateManager.State.Fighting;
        });

        foreach (var member in player.GetComponentsInChildren<FollowBehaviour>()) member.PlayIdle();
    }
}
