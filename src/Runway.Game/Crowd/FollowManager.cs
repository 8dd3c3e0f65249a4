/*
 * Turns a gate's value into followers and gives each one a slot behind an anchor node. LoadFollow
 * asks GateRule how many to spawn and passes each to AddFollow, which opens a new row when the
 * existing ones are full, draws a free slot and tweens the follower into it. The counters, the
 * stacks and the slot marks in Temp change together, and InitFollow must create them before the
 * first AddFollow.
 */
using Runway.Engine;

/// <summary>The player's crowd: spawns followers at gates and lays them out in a wedge of rows.</summary>
public sealed partial class FollowManager : BaseManager<FollowManager>
{
    private const string RunningState = "Running";
    // Each row steps half a unit back and half a unit out on both sides, which makes the 45 degree wedge.
    private const float RowStep = 0.5f;
    // Row 2's middle follower stands back level with row 3 so the girl's back stays in view.
    private const int PulledBackRow = 2;
    private const float PulledBackZ = -1.5f;
    private const float RunToSlotTime = 1f;
    private const float TurnToSlotTime = 0.7f;
    private const float SpawnScale = 0.6f;

    public int CurrentFollowNum;
    public int CurrentRowNum;
    public Stack<SceneNode> Row = null!;
    /// <summary>
    /// Holds the slot holders, not the followers themselves; the newest is on top.
    /// </summary>
    public Stack<SceneNode> Follower = null!;
    /// <summary>
    /// Slot marks of the newest row only: 0 is free, 1 is taken.
    /// </summary>
    public List<int> Temp = null!;
    public MulticastCallback<bool> CameraMove = new();

    public void InitFollow()
    {
        CurrentFollowNum = 0;
        CurrentRowNum = 0;
        Row = new Stack<SceneNode>();
        Follower = new Stack<SceneNode>();
        Temp = new List<int>();
    }

    public void AddFollow(SceneNode followPos, SceneNode follow)
    {
        // With 5 followers in 2 rows the capacity is 5, so the sixth opens row 3.
        if (CurrentFollowNum >= CalculateRow(CurrentRowNum)) OpenRow(followPos);
        CurrentFollowNum++;
        follow.GetComponent<BoxCollider>()!.Enabled = false;

        var holder = World.CreateNode(ContentNames.Nodes.HolderPrefix + CurrentFollowNum);
        holder.SetParent(Row.Peek(), keepWorldPose: true);
        holder.LocalPosition = CalculateFollowPos();
        holder.LocalEulerAngles = Vec3.Zero;

        // Keeping the world pose leaves the follower where it stands, so the tweens below run it
        // to the slot instead of jumping.
        follow.SetParent(holder, keepWorldPose: true);
        Tweens.LocalMove(follow, Vec3.Zero, RunToSlotTime).SetSnapping(false);
        Tweens.LocalRotate(follow, Vec3.Zero, TurnToSlotTime);
        Follower.Push(holder);
    }

    public void LoadFollow(int num, SceneNode FollowPos, bool isAdd, int MaxNum)
    {
        // Read before the loop, because AddFollow raises the count and the moment below reports
        // both values.
        int current = CurrentFollowNum;
        int spawn = GateRule.Spawned(current, num, isAdd, MaxNum);
        for (int i = 0; i < spawn; i++)
        {
            var man = World.Instantiate(World.Content.Load(ContentNames.Templates.Follower), FollowPos);
            man.GetComponent<BoxCollider>()!.Enabled = false;
            man.LocalPosition = Vec3.Zero;
            man.LocalEulerAngles = Vec3.Zero;
            man.GetComponent<Animator>()!.Play(RunningState);
            AddFollow(FollowPos, man);
            // Set after AddFollow has re-parented the follower, so this local scale is the one
            // that stays.
            man.LocalScale = new Vec3(SpawnScale, SpawnScale, SpawnScale);
        }
        if (spawn > 0)
            MomentChannel.Of(World).FollowerCountChanged.Raise(
                new FollowerCountChanged(current, CurrentFollowNum, CrowdChangeCause.Gate, FollowPos));
    }

    private void OpenRow(SceneNode followPos)
    {
        CurrentRowNum++;
        var row = World.CreateNode(ContentNames.Nodes.RowPrefix + CurrentRowNum);
        row.SetParent(followPos, keepWorldPose: true);
        row.LocalPosition = Vec3.Zero;
        row.LocalEulerAngles = Vec3.Zero;
        Row.Push(row);
        Temp.Clear();
        for (int i = 0; i <= CurrentRowNum; i++) Temp.Add(0);
        CameraMove.Invoke(false);
    }

    // Followers that fill rows 1..n: row k holds k + 1.
    private int CalculateRow(int currentRowNum)
    {
        if (currentRowNum <= 0) return 0;
        // For row 3 this is 9 + 1 - 1 = 9, the sum of 2 + 3 + 4.
        return 3 * currentRowNum + (currentRowNum - 1) * (currentRowNum - 2) / 2 - 1;
    }

    private Vec3 CalculateFollowPos()
    {
        int slot = RowNumRandom();
        int row = CurrentRowNum;
        // Row 3 spans x from -1.5 (slot 0) to 1.5 (slot 3).
        float x = row * -RowStep + slot;
        float z = row * -RowStep;
        if (row == PulledBackRow && x == 0f) z = PulledBackZ;
        return new Vec3(x, 0f, z);
    }

    /// <summary>
    /// Reverses the x formula for the newest row: in row 2, x = -1 gives slot 0 and x = 1 gives
    /// slot 2.
    /// </summary>
    public int CalculateFollowNum(float rowPos) => (int)(rowPos + CurrentRowNum * RowStep);

    // Drawing again until a free slot comes up keeps every free slot equally likely.
    private int RowNumRandom()
    {
        // Ends only while a slot is free; AddFollow ensures that by opening a row first.
        while (true)
        {
            int r = Random.Range(0, CurrentRowNum + 1);
            if (Temp[r] == 1) continue;
            Temp[r] = 1;
            return r;
        }
    }

    private void ResetTemp()
    {
        for (int i = 0; i <= CurrentRowNum; i++) Temp[i] = 1;
    }
}
