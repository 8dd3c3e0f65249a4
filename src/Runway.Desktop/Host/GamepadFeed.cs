using Raylib_cs;
using Runway.Engine;

namespace Runway.Desktop.Host;

/// <summary>
/// The first game pad as the keys' finger: the left stick and the d-pad steer, the south face button taps. Headless
/// runs have no pad, so nothing here may change the game but through the finger's own inputs.
/// </summary>
public static class GamepadFeed
{
    private const int Pad = 0;

    /// <summary>Sets this frame's pad steering and tap; call once per frame, after the window polled its events.</summary>
    public static void Apply(KeyFinger finger)
    {
        if (!Raylib.IsGamepadAvailable(Pad))
        {
            finger.PadAxis = 0f;
            return;
        }
        float axis = Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX);
        if (Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceRight)) axis += 1f;
        if (Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceLeft)) axis -= 1f;
        finger.PadAxis = Math.Clamp(axis, -1f, 1f);
        if (Raylib.IsGamepadButtonPressed(Pad, GamepadButton.RightFaceDown)) finger.PadTap();
    }
}
