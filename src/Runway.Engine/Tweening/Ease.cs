namespace Runway.Engine;

/// <summary>Easing curves of tweens.</summary>
public enum Ease { Linear, OutQuad, InQuad, InOutQuad, OutCubic, InOutSine, OutBack }
