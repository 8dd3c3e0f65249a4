using Ovra;
using Runway.Engine;

namespace Runway.Bot.Autoplay;

/// <summary>
/// The bot's finger: presses, moves and releases pointer button 0 in screen pixels, and steers by holding the press
/// and moving it so that the girl's steering sees the drag it needs.
/// </summary>
/// <remarks>
/// The steering reads the pointer's distance from a trailing point that chases the pointer each frame. The driver
/// follows that trailing point by the steering's own rule, so it can place the pointer at exactly the distance that
/// gives the wanted sideways speed in the next frame.
/// </remarks>
public sealed class PointerDriver
{
    // The finger rests in the lower part of the screen, clear of the HUD's buttons at the top.
    private const float RestHeightShare = 0.2f;
    // Past this share of the half width away from the centre, the finger is lifted and put down in the middle again.
    private const float RecentreShare = 0.7f;
    // A finger about to leave the screen is lifted even while steering.
    private const float EdgeShare = 0.95f;
    // A finger put down to steer one way starts this share of the width off the middle, on the other side.
    private const float LeadShare = 0.3f;

    private readonly PointerInput _input;
    private float _x, _y;
    private float _trail;

    /// <summary>Creates a driver for a pointer.</summary>
    public PointerDriver(PointerInput input) => _input = input;

    /// <summary>True while the driver holds button 0 down.</summary>
    public bool Held { get; private set; }

    /// <summary>The pointer x in screen pixels.</summary>
    public float X => _x;

    /// <summary>Presses at a point (screen pixels, y up).</summary>
    public void Press(float x, float y)
    {
        _x = x;
        _y = y;
        _trail = x;
        _input.Press(x, y);
        Held = true;
    }

    /// <summary>Releases where the pointer is.</summary>
    public void Release()
    {
        _input.Release(_x, _y);
        Held = false;
    }

    /// <summary>Presses in the middle of the lower screen, where a finger starts a run.</summary>
    public void PressAtRest() => Press(_input.ScreenWidth * 0.5f, _input.ScreenHeight * RestHeightShare);

    /// <summary>Presses to steer one way (sign of <paramref name="direction"/>): off the middle on the other side, leaving room to drag.</summary>
    public void PressToSteer(float direction) =>
        Press(_input.ScreenWidth * (0.5f - LeadShare * MathF.Sign(direction)), _input.ScreenHeight * RestHeightShare);

    /// <summary>True when a held finger has wandered far enough from the middle to be put down again.</summary>
    public bool NeedsRecentre => Held && OffCentre > RecentreShare;

    /// <summary>True when a held finger is at the edge of the screen and has to be lifted.</summary>
    public bool AtEdge => Held && OffCentre > EdgeShare;

    private float OffCentre => MathF.Abs(_x - _input.ScreenWidth * 0.5f) / (_input.ScreenWidth * 0.5f);

    /// <summary>Places the held pointer so that the next frame's steering moves the girl at a sideways speed (units per second).</summary>
    public void Steer(float unitsPerSecond, SlideController slide)
    {
        if (!Held) return;
        float gain = slide.speed;
        float drag = gain != 0f ? unitsPerSecond / gain : 0f;
        _x = _trail + drag * (_input.ScreenWidth / ReferenceScreen.Width);
        _input.Move(_x, _y);
    }

    /// <summary>Advances the copy of the steering's trailing point after a frame ran with this delta.</summary>
    public void AfterFrame(float delta, SlideController? slide)
    {
        if (slide == null) return;
        _trail += (_x - _trail) * slide.TrailShare(delta);
    }
}
