/*
 * Counts the types gathered at the current level and moves the whole outfit up once that level is
 * full. GetCloth dresses a type the first time it comes and calls UpgradeCloth, which opens the
 * next level with an empty count. InitCloth must run first, as it creates the progress array.
 */
using Runway.Engine;

// The older whole-outfit scheme: all four types at one level before the next level opens.
public sealed partial class ClothManager
{
    private const int MaxClothLevel = 3;
    private const int TopClothLevel = 2;
    private const int LowerLevelTypes = 4;
    private const int TopLevelTypes = 3;

    public int GetClothLevel() => Math.Min(CurrentClothLevel + 1, MaxClothLevel);

    public void GetCloth(int clothIndex)
    {
        if (CurrentCollectProgress[clothIndex] == 0)
        {
            CurrentCollectProgress[clothIndex] = 1;
            Dress().ChangeCloth(CurrentClothLevel, clothIndex);
            CurrentLevelCount += 1;
        }
        if ((CurrentClothLevel <= 1 && CurrentLevelCount == LowerLevelTypes)
            || (CurrentClothLevel == TopClothLevel && CurrentLevelCount == TopLevelTypes))
            UpgradeCloth();
    }

    public void UpgradeCloth()
    {
        // Still the old level here: from 0, cloth1 goes on and "Walking1" plays, then the level
        // becomes 1. From 2 it becomes 3, which skips the pickup loop.
        Dress().ChangeAllCloth(CurrentClothLevel);
        Girl().ChangeWalking(WalkingPrefix + (CurrentClothLevel + 1));
        CurrentClothLevel += 1;
        CurrentLevelCount = 0;
        CurrentCollectProgress = new int[TypeCount];
        // The pickups still on the track show the next level's look.
        for (int i = 0; i < ClothRoot.ChildCount && CurrentClothLevel <= TopClothLevel; i++)
        {
            SceneNode c = ClothRoot.GetChild(i);
            c.GetChild(CurrentClothLevel - 1).SetActive(false);
            c.GetChild(CurrentClothLevel).SetActive(true);
            c.GetComponentInChildren<ParticleEffect>()!.Play(true);
        }
    }
}
