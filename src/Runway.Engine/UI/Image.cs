namespace Runway.Engine;

/// <summary>A user interface image: a sprite name the host draws, tinted by a colour.</summary>
public sealed class Image : Component
{
    /// <summary>Sprite name (a built-in icon or shape of the host).</summary>
    public string sprite = "";
    /// <summary>Tint colour.</summary>
    public Color color = Color.White;
}
