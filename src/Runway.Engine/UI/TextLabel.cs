namespace Runway.Engine;

/// <summary>A user interface text label.</summary>
public sealed class TextLabel : Component
{
    /// <summary>The text.</summary>
    public string text = "";
    /// <summary>Font size in reference pixels.</summary>
    public float fontSize = 48;
    /// <summary>Text colour.</summary>
    public Color color = Color.White;
    /// <summary>Horizontal alignment.</summary>
    public TextAlign align = TextAlign.Center;
}
