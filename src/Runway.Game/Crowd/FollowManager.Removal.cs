/*
 * Takes followers out of the crowd newest first and closes a row once its last holder is gone. For
 * a single removal, TakeNewest frees the slot and pops the holder, the caller moves or destroys
 * it, and AfterRemoval then lowers the count and checks the row. RemoveAllFollow runs its own loop
 * until the count is zero.
 */
using Runway.Engine;

public sealed partial class FollowManager
{
    public SceneNode? GetFollow()
    {
        if (CurrentFollowNum == 0 || Follower.Count == 0) return null;
        return Follower.Peek();
    }

    /// <summary>Every holder, the newest first; null rather than an empty array when there are none.</summary>
    public SceneNode[]? GetAllFollow()
    {
        if (CurrentFollowNum == 0 || Follower.Count == 0) return null;
        return Follower.ToArray();
    }

    public SceneNode? RemoveAndGetFollow()
    {
        var holder = TakeNewest();
        if (holder == null) return null;
        // Must leave the row before AfterRemoval, which may destroy that row with everything still
        // under it.
        holder.SetParent(LevelManager.Instance.CurrentLevel, keepWorldPose: true);
        AfterRemoval();
        return holder;
    }

    public void RemoveFollow()
    {
        var holder = TakeNewest();
        if (holder == null) return;
        Destroy(holder);
        AfterRemoval();
    }

    public void RemoveAllFollow()
    {
        while (CurrentFollowNum != 0)
        {
            Destroy(Follower.Pop());
            CurrentFollowNum--;
            RemoveRowIfEmpty();
        }
    }

    private SceneNode? TakeNewest()
    {
        if (CurrentFollowNum == 0 || Follower.Count == 0) return null;
        var holder = Follower.Peek();
        // Needs CurrentRowNum to be still the holder's row, so it comes before AfterRemoval.
        Temp[CalculateFollowNum(holder.LocalPosition.x)] = 0;
        return Follower.Pop();
    }

    private void AfterRemoval()
    {
        CurrentFollowNum--;
        RemoveRowIfEmpty();
    }

    // The row below the newest is full by construction, so all of its slots count as taken.
    private void RemoveRowIfEmpty()
    {
        // With three rows open, going from 6 followers to 5 matches CalculateRow(2) = 5, so row 3
        // is empty.
        if (CurrentFollowNum != CalculateRow(CurrentRowNum - 1)) return;
        CameraMove.Invoke(true);
        Destroy(Row.Pop());
        CurrentRowNum--;
        ResetTemp();
    }
}
