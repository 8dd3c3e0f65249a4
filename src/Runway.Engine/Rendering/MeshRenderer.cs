namespace Runway.Engine;

/// <summary>Draws a primitive shape at the node: size, offset, extra rotation and colour; content data only.</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>The primitive.</summary>
    public Shape shape = Shape.Cube;
    /// <summary>Size in the node's local units.</summary>
    public Vec3 size = Vec3.One;
    /// <summary>Offset from the node in its local units.</summary>
    public Vec3 offset;
    /// <summary>Extra local rotation of the shape, Euler degrees.</summary>
    public Vec3 rotation;
    /// <summary>Colour.</summary>
    public Color color = Color.White;
    /// <summary>Whether a soft round shadow is drawn on the ground below.</summary>
    public bool shadow;
    /// <summary>Unlit shapes ignore the light (glows, sky props).</summary>
    public bool unlit;
}
