namespace Runway.Bot.Autoplay;

/// <summary>What a thing on the track means to the bot.</summary>
public enum ItemKind
{
    Gate,
    Obstacle,
    Pickup,
    Diamond,
    Bystander,
}
