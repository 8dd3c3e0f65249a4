using Runway.Engine;

/// <summary>Outfit progress of the level: pieces, whole outfits and walking styles.</summary>
public sealed class ClothManager : BaseManager<ClothManager>
{
    public SceneNode ClothRoot = null!;
    public SceneNode ClothBody = null!;

    public void InitCloth() => throw new NotImplementedException();
    public void NewCollectCloth(int clothLevel, int clothType) => throw new NotImplementedException();
}
