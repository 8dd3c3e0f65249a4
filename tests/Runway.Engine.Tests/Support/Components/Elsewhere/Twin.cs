namespace Runway.Engine.Tests.Support.Components.Elsewhere;

/// <summary>The other component of the shared simple name.</summary>
public sealed class Twin : Component
{
    public int side = 2;
}
