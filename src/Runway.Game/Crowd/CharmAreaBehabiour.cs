using Runway.Engine;

/// <summary>The girl's charm area; grows with every piece of clothing.</summary>
public sealed class CharmAreaBehabiour : Component
{
    public void Expand() => throw new NotImplementedException();
    public void Narrow() => throw new NotImplementedException();
}
