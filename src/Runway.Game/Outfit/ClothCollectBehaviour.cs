using Runway.Engine;

/// <summary>Registers the level's pickup root with the clothing manager (used by the older outfit scheme).</summary>
public sealed class ClothCollectBehaviour : Component
{
    protected override void Start() => ClothManager.Instance.ClothRoot = Node;
}
