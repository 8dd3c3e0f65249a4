using Runway.Engine;

/// <summary>A gate pair's values; writes the two labels once.</summary>
public sealed class AddAreaBehaviour : Component
{
    public int left;
    public int right;
    public bool isLeftAdd;
    public bool isRightAdd;
}
