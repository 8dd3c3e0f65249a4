namespace Runway.Engine;

/// <summary>Pointer button 0 and the screen, fed once per frame by the host (window or script); y is up from the bottom edge.</summary>
public sealed class PointerInput
{
    private bool _held;
    private bool _pressedThisFrame;
    private bool _releasedThisFrame;

    /// <summary>Pointer position in screen pixels (z is 0).</summary>
    public Vec3 Position { get; private set; }

    /// <summary>Screen width in pixels, at least 1.</summary>
    public int ScreenWidth { get; private set; } = 750;

    /// <summary>Screen height in pixels, at least 1.</summary>
    public int ScreenHeight { get; private set; } = 1334;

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
        Position = new Vec3(x, y, 0);
        if (_held) return;
        _held = true;
        _pressedThisFrame = true;
    }

    /// <summary>The pointer moved.</summary>
    public void Move(float x, float y) => Position = new Vec3(x, y, 0);

    /// <summary>The button went up at a point.</summary>
    public void Release(float x, float y)
    {
        Position = new Vec3(x, y, 0);
        if (!_held) return;
        _held = false;
        _releasedThisFrame = true;
    }

    /// <summary>Clears this frame's pressed and released flags (the loop calls it after each frame).</summary>
    public void EndFrame()
    {
        _pressedThisFrame = false;
        _releasedThisFrame = false;
    }
}
