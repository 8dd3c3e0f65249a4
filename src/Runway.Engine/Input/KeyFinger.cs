namespace Runway.Engine;

/// <summary>
/// The keyboard and a game pad as a finger on the screen. A held steering key (←/→, A/D) or a deflected stick (the
/// keyboard's <see cref="KeyInput.PadAxis"/>) puts pointer button 0 down and drags it sideways at a steady rate, so
/// whatever steers by drags sees the very drag a finger would make, with all its rules. Space or Enter (which a pad's
/// tap button presses) presses and releases over the topmost shown <see cref="KeyTapTarget"/>. Every host runs it
/// before each frame, so a scripted key and a real one act alike.
/// </summary>
/// <remarks>
/// Between holds the finger stays down and still, so the drag's trailing point catches up and the steering glides to
/// a stop as it does when a finger stops; it lifts after a short rest, or when the pointer is needed for a tap.
/// The finger is not held to the screen's edges, only to the pointer's far reach (<see cref="PointerInput.ReachInScreens"/>
/// screens, over an hour of holding): only its movement counts.
/// </remarks>
public sealed class KeyFinger
{
    /// <summary>Drag speed of a held key in reference pixels (the <see cref="ReferenceScreen"/>'s width) per second.</summary>
    public const float DragRate = 1800f;
    /// <summary>Seconds without steering after which the finger lifts.</summary>
    public const float RestBeforeLift = 0.4f;
    /// <summary>Stick deflection below which the stick counts as centred.</summary>
    public const float DeadZone = 0.25f;
    // The finger goes down in the lower middle of the screen, clear of the HUD's buttons at the top.
    private const float RestHeightShare = 0.2f;

    private readonly World _world;
    private float _x, _y;
    private float _rest;
    private bool _tapAsked;

    /// <summary>Creates the finger for a world's pointer and keyboard.</summary>
    public KeyFinger(World world) => _world = world;

    /// <summary>True while this finger holds pointer button 0 down; a host then leaves the pointer to it.</summary>
    public bool Holding { get; private set; }

    /// <summary>The steering this frame from -1 (full left) to 1 (full right): keys and the pad's stick together.</summary>
    public float Axis()
    {
        var keys = _world.Keys;
        float axis = 0f;
        if (keys.GetKey(Key.Right) || keys.GetKey(Key.D)) axis += 1f;
        if (keys.GetKey(Key.Left) || keys.GetKey(Key.A)) axis -= 1f;
        float pad = keys.PadAxis;
        if (MathF.Abs(pad) >= DeadZone) axis += MathF.Sign(pad) * (MathF.Abs(pad) - DeadZone) / (1f - DeadZone);
        return Math.Clamp(axis, -1f, 1f);
    }

    /// <summary>Turns this frame's keys into pointer input; call once before the frame with its delta time.</summary>
    public void BeforeFrame(float delta)
    {
        var keys = _world.Keys;
        if (keys.PressCount(Key.Space) > 0 || keys.PressCount(Key.Enter) > 0) _tapAsked = true;
        if (_tapAsked && Tap()) return;
        var input = _world.Input;
        float axis = Axis();
        if (!Holding)
        {
            // A real finger or the mouse already down keeps the pointer.
            if (axis == 0f || input.GetButton(0)) return;
            _x = input.ScreenWidth * 0.5f;
            _y = input.ScreenHeight * RestHeightShare;
            input.Press(_x, _y);
            Holding = true;
            _rest = 0f;
            return;
        }
        if (axis == 0f)
        {
            _rest += delta;
            if (_rest >= RestBeforeLift) Lift();
            return;
        }
        _rest = 0f;
        _x += axis * DragRate * (input.ScreenWidth / ReferenceScreen.Width) * delta;
        input.Move(_x, _y);
    }

    // True when the tap took the pointer this frame. A held finger lifts first and taps in the next frame; under a
    // real press, or with nothing to tap, the tap is dropped.
    private bool Tap()
    {
        if (Holding)
        {
            Lift();
            return true;
        }
        _tapAsked = false;
        var input = _world.Input;
        if (input.GetButton(0) || Target() is not { } at) return false;
        input.Press(at.x, at.y);
        input.Release(at.x, at.y);
        return true;
    }

    private void Lift()
    {
        _world.Input.Release(_x, _y);
        Holding = false;
    }

    // The centre of the topmost shown tap target, laid out for the current screen.
    private Vec3? Target()
    {
        var root = _world.FindComponent<UIRoot>();
        if (root == null) return null;
        root.Layout();
        var order = root.DrawOrder;
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var rect = order[i];
            var target = rect.Node.GetComponent<KeyTapTarget>();
            if (target != null && target.Enabled && rect.Node.ActiveInHierarchy) return rect.ScreenRect.center;
        }
        return null;
    }
}
