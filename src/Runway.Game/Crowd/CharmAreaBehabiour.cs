using Runway.Engine;

/// <summary>The girl's charm area; grows with every piece of clothing.</summary>
public sealed class CharmAreaBehabiour : Component
{
    private const float GrowFactor = 1.13f;
    private const float GrowTime = 1f;

    // Both horizontal axes follow x, so an area authored oval becomes round at its first change.
    public void Expand()
    {
        Vec3 s = Node.LocalScale;
        Tweens.Scale(Node, new Vec3(s.x * GrowFactor, s.y, s.x * GrowFactor), GrowTime);
    }

    public void Narrow()
    {
        Vec3 s = Node.LocalScale;
        Tweens.Scale(Node, new Vec3(s.x / GrowFactor, s.y, s.x / GrowFactor), GrowTime);
    }
}
