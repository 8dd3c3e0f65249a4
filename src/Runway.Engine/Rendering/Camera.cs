namespace Runway.Engine;

/// <summary>The view: the host draws from the first active node that carries one.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    /// <summary>Near clipping plane.</summary>
    public float near = 0.1f;
    /// <summary>Far clipping plane.</summary>
    public float far = 300f;
}
