using System.Globalization;

namespace Runway.Bot.Report;

/// <summary>One run a report asks for: a template played once by one kind of player with one seed.</summary>
public readonly record struct ReportJob(int Template, int Seed, PlayerKind Player)
{
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"template {Template} {Players.Name(Player)}{(Player == PlayerKind.Random ? " player" : "")} seed {Seed}");
}
