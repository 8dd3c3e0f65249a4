public sealed partial class ClothDressBehaviour
{
    /// <summary>Older scheme: swaps one type from a level's piece to the next level's.</summary>
    public void ChangeCloth(int clothLevel, int clothType)
    {
        // Pants (type 2) at level 2 match no case, and neither does a level outside 0 to 2; the
        // call then changes nothing.
        switch (clothLevel)
        {
            case 0:
                cloth0[clothType].SetActive(false);
                cloth1[clothType].SetActive(true);
                break;
            case 1:
                cloth1[clothType].SetActive(false);
                cloth2[clothType].SetActive(true);
                break;
            case 2 when clothType == HairType:
                cloth2[HairType].SetActive(false);
                cloth3[TopHair].SetActive(true);
                break;
            // One top piece stands in for two lower pieces, so upper and pants both go off here.
            case 2 when clothType == UpperType:
                cloth3[TopPiece].SetActive(true);
                cloth2[UpperType].SetActive(false);
                cloth2[PantsType].SetActive(false);
                break;
            // Shoes are type 3 but sit at index 2 of cloth3, so clothType cannot index that array.
            case 2 when clothType == ShoesType:
                cloth3[TopShoes].SetActive(true);
                cloth2[ShoesType].SetActive(false);
                break;
        }
    }
}
