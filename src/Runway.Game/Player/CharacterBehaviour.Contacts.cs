/*
 * Turns the girl's contacts into game effects. A collision is sorted by layer and tag to a
 * handler, which changes the scene or a manager's state and raises the matching moment for
 * listeners. Contacts that need time only leave a flag or a delayed call behind, which Update and
 * the panel methods of this class pick up later. The handlers rely on the animator and move
 * behaviour that Start fetches.
 */
using Ovra;
using Runway.Engine;
using static ContentNames;

public sealed partial class CharacterBehaviour
{
    private const int EffectsChild = 2;
    private const int PickupEffect = 0;
    private const int DiamondEffect = 1;
    private const int DiamondValue = 10;
    private const int PantsType = 2;
    private const int TopPantsLevel = 1;
    private const int TopLevel = 2;
    private const float RetryDelay = 3f;
    private const float KickPause = 1.5f;

    public override void OnCollisionEnter(Collision collision)
    {
        // Each test stands on its own: a node may be, say, a pickup and a diamond at once.
        SceneNode touched = collision.Node;
        if (touched.Layer == Layers.Pickup) CollectPickup(touched);
        if (Tags.IsObstacle(touched.Tag)) Fall(touched.Tag);
        if (touched.Tag == Tags.Diamond) CollectDiamond(touched);
        if (touched.Tag == Tags.Enemy) KickEnemy(touched);
        if (touched.Tag == Tags.AddArea) PassGate(touched);
    }

    public override void OnTriggerEnter(BoxCollider other)
    {
        // Only sets the flag; the next Update runs ArriveAtFinale, which clears it again.
        if (other.Node.Tag == Tags.FinalPlace) isRightPlace = true;
    }

    private void CollectPickup(SceneNode pickup)
    {
        Node.GetComponentInChildren<CharmAreaBehabiour>()!.Expand();
        PlayEffect(PickupEffect);
        pickup.Parent!.SetActive(false);
        // A pickup that names no piece is still hidden and plays its effect, but the clothing
        // manager is not told and the moment carries -1 for type and level.
        bool piece = TryReadPickup(pickup.Tag, pickup.Name, out int level, out int type);
        if (piece) ClothManager.Instance.NewCollectCloth(level, type);
        MomentChannel.Of(World).PickupTaken.Raise(piece
            ? new PickupTaken(type, level, ClothManager.Instance.WalkingLevel)
            : new PickupTaken(-1, -1, ClothManager.Instance.WalkingLevel));
    }

    /// <summary>Type from the tag, level from the name; there is no level-2 pants piece.</summary>
    private static bool TryReadPickup(string tag, string name, out int level, out int type)
    {
        type = tag switch
        {
            Tags.Hair => 0,
            Tags.Upper => 1,
            Tags.Pants => PantsType,
            Tags.Shoes => 3,
            _ => -1,
        };
        level = name switch { "0" => 0, "1" => 1, "2" => 2, _ => -1 };
        int top = type == PantsType ? TopPantsLevel : TopLevel;
        // Pants named "2" give type 2 and level 2 against a top of 1, so they are refused; shoes
        // named "2" pass.
        return type >= 0 && level >= 0 && level <= top;
    }

    private void Fall(string tag)
    {
        moveBehaviour.isMove = false;
        var slide = Node.GetComponent<SlideController>()!;
        slide.alive = false;
        slide.Enabled = false;
        anim.Play("Down");
        // She lies still for 3 seconds before RetryLevel shows the fail panel.
        Invoke(RetryLevel, RetryDelay);
        Log.Info("You Lose!");
        var cause = tag switch { "Stone" => ObstacleKind.Stone, "Water" => ObstacleKind.Water, _ => ObstacleKind.Hammer };
        MomentChannel.Of(World).GirlFell.Raise(new GirlFell(cause));
    }

    private void CollectDiamond(SceneNode diamond)
    {
        // Added before the moment is raised, so its total includes this diamond: 20 becomes 30 and
        // listeners get 30.
        RewardManager.Instance.RewardDiamond += DiamondValue;
        diamond.SetActive(false);
        PlayEffect(DiamondEffect);
        MomentChannel.Of(World).DiamondCollected.Raise(new DiamondCollected(DiamondValue, RewardManager.Instance.RewardDiamond));
    }

    private void KickEnemy(SceneNode leader)
    {
        moveBehaviour.isMove = false;
        anim.Play("Kick");
        BattleManager.Instance.KickEnemy.Invoke();
        // RewardMoveAgain only clears isRewardMove; Update then restarts her walk, provided the
        // state is Rewarding.
        Invoke(RewardMoveAgain, KickPause);
        MomentChannel.Of(World).EnemyKicked.Raise(new EnemyKicked(leader));
    }

    private void PassGate(SceneNode touched)
    {
        int maxNum = GateRule.CapOf(LevelManager.Instance.CurrentLevelNum);
        var gate = touched.GetComponentInParent<AddAreaBehaviour>();
        int num;
        bool isAdd;
        string other;
        // The node's name picks the side; any other name returns before anything changes.
        if (touched.Name == Nodes.LeftGate) { num = gate!.left; isAdd = gate.isLeftAdd; other = Nodes.RightGate; }
        else if (touched.Name == Nodes.RightGate) { num = gate!.right; isAdd = gate.isRightAdd; other = Nodes.LeftGate; }
        else return;

        // Only one gate of a pair may load followers.
        touched.Parent!.Find(other)!.GetComponent<BoxCollider>()!.Enabled = false;
        touched.SetActive(false);
        // Raised ahead of LoadFollow, so listeners hear of the gate before its followers are
        // requested.
        MomentChannel.Of(World).GatePassed.Raise(new GatePassed(num, isAdd ? GateKind.Add : GateKind.Multiply));
        FollowManager.Instance.LoadFollow(num, Node.Find(Nodes.FollowPos)!, isAdd, maxNum);
    }

    /// <summary>
    /// Effects are found by child position, so reordering the girl's children or the effects plays
    /// the wrong one or fails.
    /// </summary>
    private void PlayEffect(int index) =>
        Node.GetChild(EffectsChild).GetChild(index).GetComponentInChildren<ParticleEffect>()!.Play(true);
}
