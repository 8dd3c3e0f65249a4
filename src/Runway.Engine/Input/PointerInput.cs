namespace Runway.Engine;

/// <summary>Pointer button 0 and the screen, fed once per frame by the host (window or script); y is up from the bottom edge.</summary>
public sealed class PointerInput
{
    /// <summary>
    /// How far past each edge of the screen a position may lie, in screen sizes: beyond any real pointer, yet a
    /// steering key held for an hour drags the finger less far. A reading further out is held at this reach.
    /// </summary>
    public const float ReachInScreens = 10_000f;

    private bool _held;
    private bool _pressedThisFrame;
    private bool _releasedThisFrame;

    /// <summary>Pointer position in screen pixels (z is 0).</summary>
    public Vec3 Position { get; private set; }

    /// <summary>Screen width in pixels, at least 1.</summary>
    public int ScreenWidth { get; private set; } = (int)ReferenceScreen.Width;

    /// <summary>Screen height in pixels, at least 1.</summary>
    public int ScreenHeight { get; private set; } = (int)ReferenceScreen.Height;

    /// <summary>True in the frame in which the button went down.</summary>
    public bool GetButtonDown(int button) => button == 0 && _pressedThisFrame;

    /// <summary>True in the frame in which the button went up.</summary>
    public bool GetButtonUp(int button) => button == 0 && _releasedThisFrame;

    /// <summary>True while the button is held.</summary>
    public bool GetButton(int button) => button == 0 && _held;

    /// <summary>Sets the screen size; values below 1 become 1.</summary>
    public void SetScreen(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>The button went down at a point.</summary>
    public void Press(float x, float y)
    {
        Position = Within(x, y);
        if (_held) return;
        _held = true;
        _pressedThisFrame = true;
    }

    /// <summary>The pointer moved.</summary>
    public void Move(float x, float y) => Position = Within(x, y);

    /// <summary>The button went up at a point.</summary>
    public void Release(float x, float y)
    {
        Position = Within(x, y);
        if (!_held) return;
        _held = false;
        _releasedThisFrame = true;
    }

    /// <summary>
    /// A reading as the pointer holds it, with each coordinate within <see cref="ReachInScreens"/> of the screen and
    /// one that is not a number left where it was. Hosts record this, so a replay sees the same point.
    /// </summary>
    public Vec3 Within(float x, float y) => new(Reach(x, Position.x, ScreenWidth), Reach(y, Position.y, ScreenHeight), 0);

    // Steering scales the movement by the frame's time and its gain: an unbounded reading reached physics as an
    // infinite place, where every trigger of the level touched the girl at once.
    private static float Reach(float v, float last, int side) =>
        float.IsNaN(v) ? last : Math.Clamp(v, -ReachInScreens * side, (ReachInScreens + 1) * side);

    /// <summary>Clears this frame's pressed and released flags (the loop calls it after each frame).</summary>
    public void EndFrame()
    {
        _pressedThisFrame = false;
        _releasedThisFrame = false;
    }
}
