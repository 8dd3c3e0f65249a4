/*
 * Turns a running world into one indented JSON document: the clock's frame and time, then the node
 * tree from its roots down. The path overload hands the stream overload to SafeFile.Write, so both
 * give the same output. WriteNode calls itself for children, WriteComponent reads fields by
 * reflection, and WriteValue picks a JSON form by runtime type. The writer is passed down through
 * them all, so their start and end calls must stay balanced.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json;
using Runway.Engine;

namespace Runway.Bot;

/// <summary>Writes the whole scene as JSON: every node with its pose and every component with its public fields.</summary>
public static class SceneDump
{
    /// <summary>Writes the dump through the safe writer; throws <see cref="FileWriteException"/> with a one-line reason.</summary>
    public static void Write(World world, string path) => SafeFile.Write(path, stream => Write(world, stream));

    /// <summary>Writes the dump to a stream.</summary>
    public static void Write(World world, Stream stream)
    {
        // Disposing the writer at the end of the method flushes what it still buffers and leaves
        // the caller's stream open.
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("frame", world.Time.FrameCount);
        json.WriteNumber("time", world.Time.Now);
        json.WriteStartArray("nodes");
        foreach (var root in world.Roots) WriteNode(json, root);
        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>
    /// Children nest inside their parent's object, so the recursion goes as deep as the scene tree.
    /// </summary>
    private static void WriteNode(Utf8JsonWriter json, SceneNode n)
    {
        json.WriteStartObject();
        json.WriteString("path", n.Path);
        json.WriteString("name", n.Name);
        json.WriteString("tag", n.Tag);
        json.WriteNumber("layer", n.Layer);
        json.WriteBoolean("activeSelf", n.ActiveSelf);
        json.WriteBoolean("activeInHierarchy", n.ActiveInHierarchy);
        WriteVec(json, "localPosition", n.LocalPosition);
        WriteVec(json, "localRotation", n.LocalEulerAngles);
        WriteVec(json, "localScale", n.LocalScale);
        WriteVec(json, "position", n.Position);
        json.WriteStartArray("components");
        foreach (var c in n.Components) WriteComponent(json, c);
        json.WriteEndArray();
        json.WriteStartArray("children");
        foreach (var child in n.Children) WriteNode(json, child);
        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static void WriteComponent(Utf8JsonWriter json, Component c)
    {
        json.WriteStartObject();
        json.WriteString("type", c.GetType().FullName ?? c.GetType().Name);
        json.WriteBoolean("enabled", c.Enabled);
        json.WriteStartObject("fields");
        // Reflection returns inherited public fields too, but no properties, statics or private
        // fields.
        foreach (var f in c.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            json.WritePropertyName(f.Name);
            WriteValue(json, f.GetValue(c), 0);
        }
        json.WriteEndObject();
        json.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter json, object? v, int depth)
    {
        // Order matters: a string is also an IEnumerable, so its case must come before the list
        // case or it would be written as an array of characters.
        switch (v)
        {
            case null: json.WriteNullValue(); break;
            case bool b: json.WriteBooleanValue(b); break;
            case int i: json.WriteNumberValue(i); break;
            // Utf8JsonWriter throws on NaN and infinity, which JSON has no numbers for, so they
            // are written as 0.
            case float f: json.WriteNumberValue(float.IsFinite(f) ? f : 0); break;
            case double d: json.WriteNumberValue(double.IsFinite(d) ? d : 0); break;
            case string s: json.WriteStringValue(s); break;
            case Enum e: json.WriteStringValue(e.ToString()); break;
            case Vec3 vec: WriteVecValue(json, vec); break;
            // Invariant formatting keeps the decimal point, since a decimal comma would blend with
            // the separators: rgba(1,0.5,0,1).
            case Color col: json.WriteStringValue(FormattableString.Invariant($"rgba({col.r:0.###},{col.g:0.###},{col.b:0.###},{col.a:0.###})")); break;
            case ClipSet clips: json.WriteStringValue(clips.Path); break;
            // References are written as text and not followed, so two nodes that point at each
            // other cannot recurse for ever.
            case SceneNode node: json.WriteStringValue(node.IsAlive() ? node.Path : "(destroyed)"); break;
            case Component comp: json.WriteStringValue(comp.IsAlive() ? $"{comp.GetType().Name} on {comp.Node.Path}" : "(destroyed)"); break;
            // A field's own value has depth 0, so a list and the lists inside it are written out;
            // a third level has depth 2 and falls to the default, which writes its type name.
            case IEnumerable list when depth < 2:
                json.WriteStartArray();
                foreach (var item in list) WriteValue(json, item, depth + 1);
                json.WriteEndArray();
                break;
            default: json.WriteStringValue(v.GetType().Name); break;
        }
    }

    private static void WriteVec(Utf8JsonWriter json, string name, Vec3 v)
    {
        json.WritePropertyName(name);
        WriteVecValue(json, v);
    }

    private static void WriteVecValue(Utf8JsonWriter json, Vec3 v)
    {
        json.WriteStartArray();
        // Four decimals, so 0.123456 is written as 0.1235.
        json.WriteNumberValue(MathF.Round(v.x, 4));
        json.WriteNumberValue(MathF.Round(v.y, 4));
        json.WriteNumberValue(MathF.Round(v.z, 4));
        json.WriteEndArray();
    }
}
