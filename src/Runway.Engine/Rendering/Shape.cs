namespace Runway.Engine;

/// <summary>Primitive shapes the host can draw.</summary>
public enum Shape { Cube, Sphere, Cylinder, Capsule, Cone, Plane }
