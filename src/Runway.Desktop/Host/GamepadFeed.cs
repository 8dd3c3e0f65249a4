using Raylib_cs;
using Runway.Engine;

namespace Runway.Desktop.Host;

/// <summary>
/// The first game pad as the keys' finger: the left stick and the d-pad steer, the south face button taps. Headless
/// runs have no pad, so nothing here may change the game but through the finger's own inputs. The pad is read once
/// a drawn frame and fed once a game frame; a tap waits for the next game frame.
/// </summary>
public sealed class GamepadFeed
{
    private const int Pad = 0;

    private float _axis;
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
        _axis = Math.Clamp(axis, -1f, 1f);
        _tapped |= Raylib.IsGamepadButtonPressed(Pad, GamepadButton.RightFaceDown);
    }

    /// <summary>Sets the game frame's pad steering and tap; call once per game frame.</summary>
    public void Apply(KeyFinger finger)
    {
        finger.PadAxis = _axis;
        if (_tapped) finger.PadTap();
        _tapped = false;
    }
}
