namespace Runway.Bot.Report;

/// <summary>What stands at a place on the track, as the report marks it.</summary>
public enum MarkerKind
{
    Gate,
    Pickup,
    Diamond,
    Obstacle,
    Bystander,
    Battle,
    Finish,
}
