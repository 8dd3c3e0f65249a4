namespace Runway.Engine.Tests.Support.Components;

/// <summary>A component with one configurable member of every kind content can set.</summary>
public sealed class FieldBag : Component
{
    private float _fragile;

    public float speed;
    public int count;
    public bool flag;
    public string label = "";
    public Vec3 offset;
    public Color tint = Color.White;
    public Ease ease;
    public float[] steps = { 1f };
    public List<int> counts = new();
    public Vec3[] points = Array.Empty<Vec3>();

    /// <summary>A property whose setter refuses negative values, so an instance can fail after its template loaded.</summary>
    public float Fragile
    {
        get => _fragile;
        set => _fragile = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "fragile cannot be negative");
    }
}
