using System.Collections;
using System.Reflection;
using System.Text.Json;

namespace Runway.Engine;

/// <summary>Turns JSON values into the type of a component field, or explains why it cannot.</summary>
internal static class ValueConverter
{
    /// <summary>
    /// FindMember returns only fields and properties, so its results never reach the throw.
    /// </summary>
    public static Type MemberType(MemberInfo m) => m switch
    {
        FieldInfo f => f.FieldType,
        PropertyInfo p => p.PropertyType,
        _ => throw new InvalidOperationException(),
    };

    /// <summary>Public instance field or settable property of a component type.</summary>
    public static MemberInfo? FindMember(Type type, string name)
    {
        var f = type.GetField(name, BindingFlags.Instance | BindingFlags.Public);
        // A readonly field is passed over, and the search goes on to properties.
        if (f != null && !f.IsInitOnly) return f;
        var p = type.GetProperty(name, BindingFlags.Instance | BindingFlags.Public);
        // Properties declared by the two engine base types are held back, so content sets only
        // what the component types below them add.
        if (p != null && p.CanWrite && p.SetMethod!.IsPublic && p.DeclaringType != typeof(SceneObject)
            && p.DeclaringType != typeof(Component)) return p;
        // Enabled is let through by name, even when its declaring type made the test above refuse
        // it.
        return p?.Name == nameof(Component.Enabled) ? p : null;
    }

    /// <summary>Converts; returns an error text instead of throwing.</summary>
    public static object? Convert(JsonElement e, Type type, out string? error)
    {
        error = null;
        try
        {
            return ConvertCore(e, type, ref error);
        }
        catch (FormatException ex)
        {
            error = ex.Message;
            return null;
        }
    }

    /// <summary>
    /// Failing branches return null with error set. The nullable results of Single, Number and
    /// Vector box to a plain value or to null, so they fit the same pattern.
    /// </summary>
    private static object? ConvertCore(JsonElement e, Type type, ref string? error)
    {
        var nullable = Nullable.GetUnderlyingType(type);
        // An int? takes the same JSON as an int, which makes JSON null an error for both.
        if (nullable != null) type = nullable;
        if (type == typeof(float)) return Single(e, ref error);
        if (type == typeof(double)) return Number(e, ref error);
        if (type == typeof(int))
        {
            // TryGetInt32 refuses fractions and overflow: 1.5 and 3000000000 both end in the error
            // below.
            if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i)) return i;
            error = $"expected a whole number, got {Describe(e)}";
            return null;
        }
        if (type == typeof(bool))
        {
            if (e.ValueKind is JsonValueKind.True or JsonValueKind.False) return e.GetBoolean();
            error = $"expected true or false, got {Describe(e)}";
            return null;
        }
        if (type == typeof(string))
        {
            if (e.ValueKind == JsonValueKind.String) return e.GetString();
            error = $"expected a string, got {Describe(e)}";
            return null;
        }
        if (type.IsEnum) return EnumValue(e, type, ref error);
        if (type == typeof(Vec3)) return Vector(e, ref error);
        if (type == typeof(Color)) return ColorValue(e, ref error);
        if (type == typeof(SceneNode)) return Reference(e, ref error);
        var element = type.IsArray ? type.GetElementType() : ListElement(type);
        if (element != null)
        {
            if (e.ValueKind != JsonValueKind.Array)
            {
                error = $"expected an array, got {Describe(e)}";
                return null;
            }
            var items = new List<object?>();
            int index = 0;
            foreach (var item in e.EnumerateArray())
            {
                var v = ConvertCore(item, element, ref error);
                // Each level puts its index in front, so the text reads from the outside in: [[1],
                // ["a"]] for a float[][] gives "[1]: [0]: expected a number, got the string "a"".
                if (error != null) { error = $"[{index}]: {error}"; return null; }
                items.Add(v);
                index++;
            }
            // Node elements come back as a NodeRef array, whether the member is an array or a
            // list, because they hold paths and not the nodes themselves.
            if (element == typeof(SceneNode)) return items.Cast<NodeRef>().ToArray();
            var arr = Array.CreateInstance(element, items.Count);
            // The element type is known only at run time, so SetValue unboxes each item into a
            // properly typed array.
            for (int i = 0; i < items.Count; i++) arr.SetValue(items[i], i);
            if (type.IsArray) return arr;
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var v in arr) list.Add(v);
            return list;
        }
        error = $"fields of type {type.Name} cannot be configured in content";
        return null;
    }

    /// <summary>
    /// Matches List&lt;T&gt; exactly; an interface such as IList&lt;T&gt; or a class derived from
    /// List&lt;T&gt; gives null and ends as an unsupported type.
    /// </summary>
    private static Type? ListElement(Type t) =>
        t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? t.GetGenericArguments()[0] : null;

    // The JSON reader turns a number beyond the type's range into an infinity; the object would then vanish, or a
    // setter fail later without the file and path, so such a number is refused here.
    private static double? Number(JsonElement e, ref string? error)
    {
        if (e.ValueKind != JsonValueKind.Number)
        {
            error = $"expected a number, got {Describe(e)}";
            return null;
        }
        double d = e.GetDouble();
        if (double.IsFinite(d)) return d;
        error = $"expected a finite number, got {Describe(e)}";
        return null;
    }

    /// <summary>A JSON number as a float, or null with an error when it is not a number or beyond a float's range.</summary>
    public static float? Single(JsonElement e, ref string? error)
    {
        if (Number(e, ref error) is not double d) return null;
        // A finite double can still overflow here: 1e39 passes Number, but its cast to float is
        // infinity.
        if (float.IsFinite((float)d)) return (float)d;
        error = $"expected a number within a float's range (about ±3.4e38), got {Describe(e)}";
        return null;
    }

    // Every element a number in a float's range; the first that is not sets the error, with its index.
    private static float[]? Singles(JsonElement e, ref string? error)
    {
        // GetArrayLength throws on anything but an array, so callers check the kind first.
        var values = new float[e.GetArrayLength()];
        int i = 0;
        foreach (var x in e.EnumerateArray())
        {
            if (Single(x, ref error) is not float f)
            {
                error = $"[{i}]: {error}";
                return null;
            }
            values[i++] = f;
        }
        return values;
    }

    private static object? EnumValue(JsonElement e, Type type, ref string? error)
    {
        // Names are case-sensitive. TryParse also accepts numeric text such as "7", so IsDefined
        // is needed to refuse values the enum does not define.
        if (e.ValueKind == JsonValueKind.String && Enum.TryParse(type, e.GetString(), false, out var v)
            && Enum.IsDefined(type, v!)) return v;
        error = $"expected one of {string.Join(", ", Enum.GetNames(type))}, got {Describe(e)}";
        return null;
    }

    /// <summary>A JSON [x, y, z] as a vector within ±<see cref="ContentLimits.MaxCoordinate"/>, or null with an error.</summary>
    public static Vec3? Vector(JsonElement e, ref string? error) =>
        Vector(e, ContentLimits.MaxCoordinate, "a coordinate", ref error);

    /// <summary>
    /// A JSON [x, y, z] as a vector within ±<paramref name="bound"/>, or null with an error naming the element at
    /// fault (as <paramref name="what"/> when it is out of bounds).
    /// </summary>
    public static Vec3? Vector(JsonElement e, float bound, string what, ref string? error)
    {
        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 3)
        {
            if (Singles(e, ref error) is not { } a) return null;
            // A coordinate beyond any world's size turns into an infinite box or matrix once scaled or summed.
            for (int i = 0; i < a.Length; i++)
                if (OutOf(a[i], bound, what, e[i], ref error))
                {
                    error = $"[{i}]: {error}";
                    return null;
                }
            return new Vec3(a[0], a[1], a[2]);
        }
        error = $"expected a vector [x, y, z], got {Describe(e)}";
        return null;
    }

    /// <summary>True, with the error, when a value read from <paramref name="e"/> lies beyond ±<paramref name="bound"/>.</summary>
    public static bool OutOf(float value, float bound, string what, JsonElement e, ref string? error)
    {
        if (MathF.Abs(value) <= bound) return false;
        error = $"expected {what} within ±{bound:N0}, got {Describe(e)}";
        return true;
    }

    private static object? ColorValue(JsonElement e, ref string? error)
    {
        if (e.ValueKind == JsonValueKind.String && Color.TryHex(e.GetString()!) is { } c) return c;
        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() is 3 or 4)
            return Singles(e, ref error) is { } a ? new Color(a[0], a[1], a[2], a.Length == 4 ? a[3] : 1f) : null;
        error = $"expected a colour \"#RRGGBB\" or [r, g, b, a], got {Describe(e)}";
        return null;
    }

    private static object? Reference(JsonElement e, ref string? error)
    {
        // JSON null is a valid "no node": the result is null and error stays null, so only error
        // tells it from a failure.
        if (e.ValueKind == JsonValueKind.Null) return null;
        if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("ref", out var r) && r.ValueKind == JsonValueKind.String)
            return new NodeRef(r.GetString()!);
        error = $"expected a node reference {{\"ref\": \"path\"}}, got {Describe(e)}";
        return null;
    }

    public static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{e.GetString()}\"",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.Array => e.GetArrayLength() == 1 ? "an array of one value" : $"an array of {e.GetArrayLength()} values",
        JsonValueKind.Object => "an object",
        JsonValueKind.True or JsonValueKind.False => $"the value {e.GetRawText()}",
        _ => "null",
    };
}
