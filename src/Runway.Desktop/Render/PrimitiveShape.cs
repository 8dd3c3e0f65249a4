namespace Runway.Desktop.Render;

/// <summary>The unit shapes the render layer can draw; names match the game's mesh shapes.</summary>
public enum PrimitiveShape
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
}
