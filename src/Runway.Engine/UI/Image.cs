namespace Runway.Engine;

/// <summary>A user interface image: a sprite name the host draws, tinted by a colour.</summary>
public sealed class Image : Component
{
    /// <summary>Sprite name (a built-in icon or shape of the host).</summary>
    public string sprite = "";
    /// <summary>Tint colour.</summary>
    public Color color = Color.White;
    /// <summary>Shape drawn when the sprite is empty or unknown to the host.</summary>
    public ImageShape shape = ImageShape.RoundedRect;
    /// <summary>Corner radius of a rounded rectangle, in reference pixels.</summary>
    public float cornerRadius = 24f;
    /// <summary>Whether the image catches the pointer, blocking widgets drawn below it.</summary>
    public bool raycastTarget = true;
}
