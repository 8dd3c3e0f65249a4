namespace Runway.Engine.Tests.Support.Components;

/// <summary>Shares its simple name with another component, so content has to name it in full.</summary>
public sealed class Twin : Component
{
    public int side = 1;
}
