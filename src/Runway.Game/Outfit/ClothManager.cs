/*
 * Tracks which piece each type wears and turns pickups into clothes and walking styles. InitCloth
 * resets two separate sets of counters: the Current ones serve the whole-outfit scheme, the
 * Collect ones serve NewCollectCloth. ClothBody must be set before any dressing, because both the
 * outfit pieces and the girl are reached through it.
 */
using Runway.Engine;

/// <summary>Outfit progress of the level: pieces, whole outfits and walking styles.</summary>
public sealed partial class ClothManager : BaseManager<ClothManager>
{
    private const int TypeCount = 4;
    private const int HairType = 0;
    private const int UpperType = 1;
    private const int PantsType = 2;
    private const int ShoesType = 3;
    // Progress of a level-2 piece; pants never get there, so the top outfit ignores them.
    private const int TopProgress = 3;
    private const int PickupsPerStyle = 3;
    private const int LastWalkingLevel = 4;
    private const string WalkingPrefix = "Walking";

    public int CurrentClothLevel;
    private int CurrentLevelCount;
    public int[] CurrentCollectProgress = null!;
    public SceneNode ClothRoot = null!;
    public SceneNode ClothBody = null!;
    public int CollectClothCount;
    public int CollectClothLevel;
    public int WalkingLevel;
    /// <summary>
    /// Per type, 0 for no pickup yet, otherwise the level of the last one plus one.
    /// </summary>
    public int[] CollectProgress = null!;

    public void InitCloth()
    {
        CurrentClothLevel = 0;
        CurrentLevelCount = 0;
        CurrentCollectProgress = new int[TypeCount];
        CollectClothCount = 0;
        CollectClothLevel = 0;
        WalkingLevel = 0;
        CollectProgress = new int[TypeCount];
    }

    /// <summary>One pickup: dress the piece, maybe unlock a walking style, maybe switch a whole outfit on.</summary>
    public void NewCollectCloth(int clothLevel, int clothType)
    {
        // Must be read before the new progress is stored: a level-1 piece shows cloth2 and stores
        // 2, and hiding by that 2 would take the new piece off again.
        int before = CollectProgress[clothType];
        Dress().NewChangeCloth(before, clothLevel, clothType);
        CollectProgress[clothType] = clothLevel + 1;

        CollectClothCount += 1;
        // Pickups of any type count: the third gives "Walking1", the twelfth "Walking4", and after
        // that the style stays.
        if (CollectClothCount >= PickupsPerStyle && WalkingLevel < LastWalkingLevel)
        {
            CollectClothCount = 0;
            WalkingLevel += 1;
            Girl().ChangeWalking(WalkingPrefix + WalkingLevel);
        }

        if (OutfitComplete()) NewUpgradeCloth(clothLevel);
    }

    private bool OutfitComplete()
    {
        // In the order hair, upper, pants, shoes: 2,2,2,2 and 3,3,1,3 are complete, 2,2,1,2 is
        // not.
        int[] p = CollectProgress;
        if (p[HairType] == TopProgress) return p[UpperType] == p[HairType] && p[ShoesType] == p[UpperType];
        return p[HairType] == p[UpperType] && p[UpperType] == p[PantsType] && p[PantsType] == p[ShoesType];
    }

    public void NewUpgradeCloth(int clothLevel) => Dress().ChangeAllCloth(clothLevel);

    private ClothDressBehaviour Dress() => ClothBody.GetComponent<ClothDressBehaviour>()!;

    private CharacterBehaviour Girl() => ClothBody.Parent!.GetComponent<CharacterBehaviour>()!;
}
