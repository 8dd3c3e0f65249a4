namespace Runway.Engine;

/// <summary>
/// The portrait phone screen the game is designed on, in pixels: the interface is laid out against it, drags are
/// measured against its width, and input scripts write their points in it, whatever the real screen is.
/// </summary>
public static class ReferenceScreen
{
    /// <summary>Width of the reference screen in pixels.</summary>
    public const float Width = 750f;

    /// <summary>Height of the reference screen in pixels.</summary>
    public const float Height = 1334f;
}
