/*
 * Walks the survivors into the finale formation and then settles the level's reward. MoveFollow
 * starts DelayMove as a routine, which sends one follower to its place per step, then moves the
 * player to the last filled place, waits out that walk and calls WinCheck. Both methods read the
 * follower list, which SurplusFollow must have filled, together with the places, before the
 * routine starts.
 */
using System.Collections;
using Runway.Engine;

public sealed partial class RewardManager
{
    private const int FormationPlaces = 32;
    private const int GroupSize = 4;
    private const int FullWinMultiplier = 8;
    private const float StepWait = 0.2f;
    private const float FullWalkTime = 5f;
    private const float PartialWalkTime = 3f;
    private const float DanceWalkTime = 3f;
    private const float DancersDelay = 3f;
    private const float FullPanelTime = 5f;
    private const float PartialPanelTime = 3f;
    private static readonly Vec3 PlaceRaise = new(0f, 0.38f, 0f);
    private static readonly Vec3 BeforeLeader = new(0f, 0f, -2f);

    private IEnumerator DelayMove()
    {
        // The loop has no end condition: each pass either places follower i and waits, or falls
        // through to the walk and ends at the yield break. With 40 survivors it places 32, and the
        // last count raised goes from 9 to 8.
        for (int i = 0; ; i++)
        {
            int n = followBehaviours.Count;
            // Survivors beyond the formation stay where they stand behind the girl.
            if (i < n && i < FormationPlaces)
            {
                // Holder, row, anchor: taken before the follower leaves the formation.
                var crowd = followBehaviours[i].Node.Parent?.Parent?.Parent;
                followBehaviours[i].ReplaceHidenMan(HidenMan[i]);
                MomentChannel.Of(World).FollowerCountChanged.Raise(
                    new FollowerCountChanged(n - i, n - i - 1, CrowdChangeCause.Finale, crowd));
                yield return new WaitSeconds(StepWait);
                continue;
            }

            float walk = n >= FormationPlaces ? FullWalkTime : PartialWalkTime;
            // With no survivors nobody has subscribed yet, so no place is read.
            if (MovePlayer.Count > 0)
                MovePlayer.Invoke(HidenMan[Math.Min(n, FormationPlaces) - 1].Position + PlaceRaise, walk, false);
            yield return new WaitSeconds(walk);
            WinCheck();
            yield break;
        }
    }

    private void WinCheck()
    {
        int n = followBehaviours.Count;
        int reward;
        if (n >= FormationPlaces)
        {
            CameraMove.Invoke();
            if (MovePlayer.Count > 0) MovePlayer.Invoke(ModelMan.Position + BeforeLeader, DanceWalkTime, true);
            Invoke(DelayModelPlayDance, DancersDelay);
            RewardCheck.Invoke(FullPanelTime, true);
            Log.Info("You Win And You Can Dance!");
            reward = RewardDiamond * FullWinMultiplier;
            MomentChannel.Of(World).FullWinReached.Raise(new FullWinReached(reward));
        }
        else
        {
            RewardCheck.Invoke(PartialPanelTime, false);
            // One multiple per started group of four survivors.
            reward = RewardDiamond * (n / GroupSize + (n % GroupSize != 0 ? 1 : 0));
        }
        // With 10 diamonds, 9 survivors give 3 multiples and so 30, no survivors give 0, and 29 to
        // 31 give 8 multiples, the same as a full win.
        WinPanel.Panel.ResetRewardNum(reward);
    }
}
