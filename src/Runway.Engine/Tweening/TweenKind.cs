namespace Runway.Engine;

/// <summary>The value a tween drives.</summary>
internal enum TweenKind { Position, PositionX, LocalPosition, LocalX, LocalZ, LocalRotation, LocalScale, PunchRotation }
