using Raylib_cs;
using Runway.Desktop.Host;
using Runway.Engine;

namespace Runway.Desktop;

// The pause menu's input: what the window heard in a drawn frame that is the menu's rather than the game's.
public sealed partial class DesktopWindow
{
    private const int Pad = 0;

    private readonly StickSteps _stick = new();

    private PauseController Pause => _flow.Pause;

    // Arrows and W/S move the focus, Enter and Space (and the pad's tap button) choose while the menu is up, and the
    // pad's start and back buttons pause and resume as Esc does. The choosing keys are kept from the game: the
    // frame that resumes it must not also tap its start prompt or a panel's button.
    private void PollMenu(int width, int height)
    {
        int steps = 0, choices = 0, toggles = 0;
        if (_flow.Menu.IsOpen)
        {
            steps = Heard(KeyboardKey.Down) + Heard(KeyboardKey.S) - Heard(KeyboardKey.Up) - Heard(KeyboardKey.W);
            choices = _keyboard.Withhold(Key.Enter) + _keyboard.Withhold(Key.Space);
            if (_pad.WithholdTap()) choices++;
        }
        if (Raylib.IsGamepadAvailable(Pad))
        {
            if (_flow.Menu.IsOpen)
            {
                if (Raylib.IsGamepadButtonPressed(Pad, GamepadButton.LeftFaceDown)) steps++;
                if (Raylib.IsGamepadButtonPressed(Pad, GamepadButton.LeftFaceUp)) steps--;
            }
            steps += _stick.Read(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
            if (Raylib.IsGamepadButtonPressed(Pad, GamepadButton.MiddleRight)) toggles++;
            // Back only closes: on a running game it is no pause button.
            if (Raylib.IsGamepadButtonPressed(Pad, GamepadButton.MiddleLeft) && Pause.Paused) toggles++;
        }
        _flow.Keys(steps, choices, toggles);
        var at = Raylib.GetMousePosition();
        _flow.Point(at.X, at.Y, width, height);
    }

    private int Heard(KeyboardKey key) => _keyboard.HeardOther(key);
}
