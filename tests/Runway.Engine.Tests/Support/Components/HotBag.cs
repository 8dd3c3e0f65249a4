namespace Runway.Engine.Tests;

/// <summary>Members of each kind on a type no other test configures, so a test sees its first set and its thousandth.</summary>
public sealed class HotBag : Component
{
    private float _guarded;

    public float speed;
    public string label = "";
    public Vec3 offset;
    public Ease ease;
    public List<int> counts = new();

    /// <summary>A property whose setter refuses negative values.</summary>
    public float Guarded
    {
        get => _guarded;
        set => _guarded = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "guarded cannot be negative");
    }
}
