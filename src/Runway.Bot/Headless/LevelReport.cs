using System.Text;
using System.Text.Json;

namespace Runway.Bot.Headless;

/// <summary>One played level attempt, written as one JSON line.</summary>
public sealed record LevelReport
{
    public const string Win = "win";
    public const string Fail = "fail";
    public const string CauseFall = "fall";
    public const string CauseBattle = "battle";
    public const string CauseNoFollowers = "no followers";
    public const string CauseTimeout = "timeout";

    public int Level { get; init; }
    public int Template { get; init; }
    public string Outcome { get; init; } = Fail;
    /// <summary>Why it failed, or null on a win.</summary>
    public string? Cause { get; init; }
    public int PeakFollowers { get; init; }
    /// <summary>The crowd when the battle began, or null when she never got there.</summary>
    public int? FollowersAtBattle { get; init; }
    /// <summary>The crowd left after the battle (0 for a lost one), or null without a battle.</summary>
    public int? Survivors { get; init; }
    public int Diamonds { get; init; }
    /// <summary>The reward the level-complete panel showed, or null on a fail.</summary>
    public int? Reward { get; init; }
    public double GameSeconds { get; init; }
    public int Frames { get; init; }
    public double WallMs { get; init; }
    /// <summary>The figures measured right after this attempt's level was loaded (not written).</summary>
    public LoadFigures Figures { get; init; }
    /// <summary>Managed memory after a full collection right after the load, when measured (not written).</summary>
    public long? MemoryBytes { get; init; }

    /// <summary>The JSON line.</summary>
    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WriteNumber("level", Level);
            json.WriteNumber("template", Template);
            json.WriteString("outcome", Outcome);
            if (Cause == null) json.WriteNull("cause"); else json.WriteString("cause", Cause);
            json.WriteNumber("peakFollowers", PeakFollowers);
            Nullable(json, "followersAtBattle", FollowersAtBattle);
            Nullable(json, "survivors", Survivors);
            json.WriteNumber("diamonds", Diamonds);
            Nullable(json, "reward", Reward);
            json.WriteNumber("gameSeconds", Math.Round(GameSeconds, 3));
            json.WriteNumber("frames", Frames);
            json.WriteNumber("wallMs", Math.Round(WallMs, 2));
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void Nullable(Utf8JsonWriter json, string name, int? value)
    {
        if (value is { } v) json.WriteNumber(name, v);
        else json.WriteNull(name);
    }
}
