namespace Runway.Engine;

/// <summary>A text label standing in the 3D world, drawn facing the camera (gate labels).</summary>
public sealed class WorldLabel : Component
{
    /// <summary>The text.</summary>
    public string text = "";
    /// <summary>Height of the letters in world units.</summary>
    public float size = 1f;
    /// <summary>Text colour.</summary>
    public Color color = Color.White;
    /// <summary>Offset from the node in world units.</summary>
    public Vec3 offset;
    /// <summary>Drawn over the scene instead of hidden behind what stands nearer (a crowd's count).</summary>
    public bool overlay;
    /// <summary>Moves up on screen clear of the other labels and stays inside the screen, or is left out for that
    /// frame when it cannot (a crowd's count).</summary>
    public bool keepClear;
}
