namespace Runway.Desktop.Render;

/// <summary>Built-in vector icons that <see cref="UiPainter"/> draws from shape calls, so the UI ships no image files.</summary>
public enum UiIcon
{
    Gem,
    VibrationOn,
    VibrationOff,
    HappyFace,
    SadFace,
    TapHand,
    SwipeArrow,
    SpeakerMuted,
}
