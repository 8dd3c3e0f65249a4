using Runway.Engine;

/// <summary>The girl's body: holds the outfit pieces of every level and switches them on and off.</summary>
public sealed partial class ClothDressBehaviour : Component
{
    private const int HairType = 0;
    private const int UpperType = 1;
    private const int PantsType = 2;
    private const int ShoesType = 3;
    // cloth3 holds hair, a top piece in place of upper and pants, and shoes.
    private const int TopHair = 0;
    private const int TopPiece = 1;
    private const int TopShoes = 2;

    public SceneNode[] cloth0 = Array.Empty<SceneNode>();
    public SceneNode[] cloth1 = Array.Empty<SceneNode>();
    public SceneNode[] cloth2 = Array.Empty<SceneNode>();
    public SceneNode[] cloth3 = Array.Empty<SceneNode>();

    protected override void Start() => ClothManager.Instance.ClothBody = Node;

    /// <summary>Puts on the piece of a pickup and takes off the one its type wore before.</summary>
    public void NewChangeCloth(int beforeClothLevel, int clothLevel, int clothType)
    {
        switch (clothLevel)
        {
            case 0:
                cloth1[clothType].SetActive(true);
                HideBeforeCloth(beforeClothLevel, clothType);
                break;
            case 1:
                cloth2[clothType].SetActive(true);
                HideBeforeCloth(beforeClothLevel, clothType);
                break;
            case 2:
                ChangeTopCloth(beforeClothLevel, clothType);
                break;
        }
    }

    private void ChangeTopCloth(int beforeClothLevel, int clothType)
    {
        switch (clothType)
        {
            case HairType:
                cloth3[TopHair].SetActive(true);
                HideBeforeCloth(beforeClothLevel, HairType);
                break;
            case UpperType:
                // The top piece covers both upper and pants.
                cloth3[TopPiece].SetActive(true);
                HideAllPants();
                break;
            case ShoesType:
                cloth3[TopShoes].SetActive(true);
                HideBeforeCloth(beforeClothLevel, ShoesType);
                break;
        }
    }

    /// <summary>Takes off the piece of the previous progress (0 none yet, 1 to 3 the level below plus one).</summary>
    public void HideBeforeCloth(int beforeClothLevel, int clothType)
    {
        SceneNode[]? set = beforeClothLevel switch { 0 => cloth0, 1 => cloth1, 2 => cloth2, _ => null };
        set?[clothType].SetActive(false);
    }

    public void HideAllPants()
    {
        foreach (var set in new[] { cloth0, cloth1, cloth2 })
        {
            set[UpperType].SetActive(false);
            set[PantsType].SetActive(false);
        }
    }

    /// <summary>Switches a whole outfit level on and the one below it off.</summary>
    public void ChangeAllCloth(int clothLevel)
    {
        switch (clothLevel)
        {
            case 0: Swap(cloth1, cloth0); break;
            case 1: Swap(cloth2, cloth1); break;
            case 2: Swap(cloth3, cloth2); break;
        }
    }

    private static void Swap(SceneNode[] on, SceneNode[] off)
    {
        foreach (var n in on) n.SetActive(true);
        foreach (var n in off) n.SetActive(false);
    }
}
