using Raylib_cs;
using Runway.Engine;

namespace Runway.Desktop.Host;

/// <summary>
/// The first game pad as the keys' finger: the left stick and the d-pad steer, the south face button taps. It goes
/// into the game through the engine's keyboard, as its pad steering and a tap of Space, and the recorder hears it
/// there, so a pad play replays like any other. The pad is read once a drawn frame and fed once a game frame; a tap
/// waits for the next game frame.
/// </summary>
public sealed class GamepadFeed
{
    private const int Pad = 0;
    // What the tap button stands for: Space taps the start prompt and the shown panel's button.
    private const Key TapKey = Key.Space;

    private float _axis;
    private float _fed;
    private bool _tapped;

    /// <summary>Reads the pad's steering and a press of its tap button; call once per drawn frame, after the window polled its events.</summary>
    public void Poll()
    {
        if (!Raylib.IsGamepadAvailable(Pad))
        {
            _axis = 0f;
            return;
        }
        float axis = Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX);
        if (Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceRight)) axis += 1f;
        if (Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceLeft)) axis -= 1f;
        Take(axis, Raylib.IsGamepadButtonPressed(Pad, GamepadButton.RightFaceDown));
    }

    /// <summary>The pad as read: its steering (stick and d-pad together) and whether the tap button went down.</summary>
    public void Take(float axis, bool tapPressed)
    {
        _axis = Math.Clamp(axis, -1f, 1f);
        _tapped |= tapPressed;
    }

    /// <summary>Keeps a tap heard since the last game frame from the game: the pause menu chose with it.</summary>
    public bool WithholdTap()
    {
        bool tapped = _tapped;
        _tapped = false;
        return tapped;
    }

    /// <summary>
    /// Feeds a change of the pad's steering and a tap heard since the last game frame; call once per game frame,
    /// with the keyboard's feed. A recorder, when given, is told every call exactly as the keyboard gets it.
    /// </summary>
    public void Apply(KeyInput keys, InputRecorder? record = null)
    {
        if (_axis != _fed)
        {
            _fed = _axis;
            keys.SetPadAxis(_axis);
            record?.Pad(_axis);
        }
        if (!_tapped) return;
        _tapped = false;
        keys.Tap(TapKey);
        record?.KeyTap(TapKey);
    }
}
