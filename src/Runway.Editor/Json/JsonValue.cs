using System.Globalization;
using System.Text.Json;

namespace Runway.Editor.Json;

/// <summary>A number, string, true, false or null, kept as its JSON text ("1.50" stays "1.50").</summary>
public sealed class JsonValue : JsonNode
{
    /// <summary>A value from its JSON text.</summary>
    public JsonValue(string raw) => Raw = raw;

    /// <summary>The JSON text.</summary>
    public string Raw { get; private set; }

    /// <summary>A number in round-trip form (the shortest text that reads back as the same double).</summary>
    public static JsonValue Number(double value) => new(Format(value));

    /// <summary>A string, escaped as JSON.</summary>
    public static JsonValue String(string value) => new(JsonSerializer.Serialize(value));

    /// <summary>The shortest JSON text that reads back as <paramref name="value"/>; whole numbers without a point.</summary>
    public static string Format(double value)
    {
        if (!double.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "JSON has no infinite or missing numbers");
        if (value == 0) return "0";
        return value.ToString("R", CultureInfo.InvariantCulture);
    }

    /// <summary>True when the text is a JSON number.</summary>
    public bool IsNumber => Raw.Length > 0 && (char.IsAsciiDigit(Raw[0]) || Raw[0] == '-');

    /// <summary>The number, or null for another kind of value.</summary>
    public double? AsNumber() =>
        IsNumber && double.TryParse(Raw, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) ? d : null;

    /// <summary>The string, or null for another kind of value.</summary>
    public string? AsString() => Raw.StartsWith('"') ? JsonSerializer.Deserialize<string>(Raw) : null;

    /// <summary>Replaces the text; the node and those it sits in are written afresh.</summary>
    public void Set(string raw)
    {
        if (raw == Raw) return;
        Raw = raw;
        Touch();
    }

    /// <inheritdoc/>
    public override JsonNode Clone() => new JsonValue(Raw) { Source = Source, Multiline = Multiline };
}
