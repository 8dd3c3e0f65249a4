namespace Runway.Desktop.Render;

/// <summary>The pause menu's and the pause button's icons, drawn by <see cref="UiPainter.Draw(MenuIcon, Raylib_cs.Rectangle, Raylib_cs.Color)"/>.</summary>
public enum MenuIcon
{
    Pause,
    Play,
    Restart,
    SoundOn,
    SoundOff,
    EnterFullScreen,
    LeaveFullScreen,
    Power,
}
