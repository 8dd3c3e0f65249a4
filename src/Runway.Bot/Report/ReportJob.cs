using System.Globalization;

namespace Runway.Bot.Report;

/// <summary>One run a report asks for: a template played once by one kind of player with one seed.</summary>
public readonly record struct ReportJob(int Template, int Seed, PlayerKind Player)
{
    /// <summary>The job as one line of the worker protocol, such as "2 17 Bot".</summary>
    public string ToLine() => string.Create(CultureInfo.InvariantCulture, $"{Template} {Seed} {Player}");

    /// <summary>Reads a line written by <see cref="ToLine"/>; null for anything else.</summary>
    public static ReportJob? Parse(string line)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 3) return null;
        if (!int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int template)) return null;
        if (!int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) return null;
        if (!Enum.TryParse(parts[2], ignoreCase: false, out PlayerKind player) || !Enum.IsDefined(player)) return null;
        return new ReportJob(template, seed, player);
    }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"template {Template} {Players.Name(Player)}{(Player == PlayerKind.Random ? " player" : "")} seed {Seed}");
}
