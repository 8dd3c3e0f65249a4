/*
 * Reads broken JSON text a second time, token by token, and keeps a stack of the objects and
 * arrays still open. When the reader throws, that stack is left as it was at the failure, and
 * Format turns it into a path. ContentLibrary calls it only after its own parse has failed.
 */
using System.Text;
using System.Text.Json;

namespace Runway.Engine;

/// <summary>Finds the JSON path at which a broken file stops parsing, so the error can say where it is.</summary>
internal static class JsonErrorLocator
{
    /// <summary>
    /// These match the options ContentLibrary parses with; if they differed, this pass could stop
    /// at a comment or trailing comma that the real parse accepts.
    /// </summary>
    private static readonly JsonReaderOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The path of the value being read when the reader failed ("$.children[1].name"), or "$".</summary>
    public static string PathOfError(string text)
    {
        var frames = new List<Frame>();
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text), Options);
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        frames[^1] = frames[^1] with { Property = reader.GetString() };
                        break;
                    case JsonTokenType.StartObject:
                    case JsonTokenType.StartArray:
                        EnterValue(frames);
                        // The index starts at -1 because EnterValue raises it as each element
                        // begins, so the first element gets 0.
                        frames.Add(new Frame(reader.TokenType == JsonTokenType.StartArray, -1, null));
                        break;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        frames.RemoveAt(frames.Count - 1);
                        break;
                    default:
                        EnterValue(frames);
                        break;
                }
            }
        }
        catch (JsonException)
        {
            // The frames now describe where reading stopped.
        }
        return Format(frames);
    }

    private static void EnterValue(List<Frame> frames)
    {
        // Only arrays count their values; in an object the property name already tells where the
        // value stands.
        if (frames.Count > 0 && frames[^1].IsArray) frames[^1] = frames[^1] with { Index = frames[^1].Index + 1 };
    }

    private static string Format(List<Frame> frames)
    {
        var sb = new StringBuilder("$");
        foreach (var f in frames)
        {
            // For {"children":[{},{"name":tru the frames hold children, index 1 and name, giving
            // "$.children[1].name". An array with no element yet adds nothing.
            if (f.IsArray && f.Index >= 0) sb.Append('[').Append(f.Index).Append(']');
            else if (!f.IsArray && f.Property != null) sb.Append('.').Append(f.Property);
        }
        return sb.ToString();
    }

    private readonly record struct Frame(bool IsArray, int Index, string? Property);
}
