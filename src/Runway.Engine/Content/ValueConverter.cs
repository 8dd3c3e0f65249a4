using System.Collections;
using System.Reflection;
using System.Text.Json;

namespace Runway.Engine;

/// <summary>Turns JSON values into the type of a component field, or explains why it cannot.</summary>
internal static class ValueConverter
{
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
        if (f != null && !f.IsInitOnly) return f;
        var p = type.GetProperty(name, BindingFlags.Instance | BindingFlags.Public);
        if (p != null && p.CanWrite && p.SetMethod!.IsPublic && p.DeclaringType != typeof(SceneObject)
            && p.DeclaringType != typeof(Component)) return p;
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

    private static object? ConvertCore(JsonElement e, Type type, ref string? error)
    {
        var nullable = Nullable.GetUnderlyingType(type);
        if (nullable != null) type = nullable;
        if (type == typeof(float)) return Number(e, ref error) is double d ? (float)d : null;
        if (type == typeof(double)) return Number(e, ref error);
        if (type == typeof(int))
        {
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
                if (error != null) { error = $"[{index}]: {error}"; return null; }
                items.Add(v);
                index++;
            }
            if (element == typeof(SceneNode)) return items.Cast<NodeRef>().ToArray();
            var arr = Array.CreateInstance(element, items.Count);
            for (int i = 0; i < items.Count; i++) arr.SetValue(items[i], i);
            if (type.IsArray) return arr;
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var v in arr) list.Add(v);
            return list;
        }
        error = $"fields of type {type.Name} cannot be configured in content";
        return null;
    }

    private static Type? ListElement(Type t) =>
        t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? t.GetGenericArguments()[0] : null;

    private static double? Number(JsonElement e, ref string? error)
    {
        if (e.ValueKind == JsonValueKind.Number) return e.GetDouble();
        error = $"expected a number, got {Describe(e)}";
        return null;
    }

    private static object? EnumValue(JsonElement e, Type type, ref string? error)
    {
        if (e.ValueKind == JsonValueKind.String && Enum.TryParse(type, e.GetString(), false, out var v)
            && Enum.IsDefined(type, v!)) return v;
        error = $"expected one of {string.Join(", ", Enum.GetNames(type))}, got {Describe(e)}";
        return null;
    }

    public static Vec3? Vector(JsonElement e, ref string? error)
    {
        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 3
            && e.EnumerateArray().All(x => x.ValueKind == JsonValueKind.Number))
        {
            var a = e.EnumerateArray().Select(x => x.GetSingle()).ToArray();
            return new Vec3(a[0], a[1], a[2]);
        }
        error = $"expected a vector [x, y, z], got {Describe(e)}";
        return null;
    }

    private static object? ColorValue(JsonElement e, ref string? error)
    {
        if (e.ValueKind == JsonValueKind.String && Color.TryHex(e.GetString()!) is { } c) return c;
        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() is 3 or 4
            && e.EnumerateArray().All(x => x.ValueKind == JsonValueKind.Number))
        {
            var a = e.EnumerateArray().Select(x => x.GetSingle()).ToArray();
            return new Color(a[0], a[1], a[2], a.Length == 4 ? a[3] : 1f);
        }
        error = $"expected a colour \"#RRGGBB\" or [r, g, b, a], got {Describe(e)}";
        return null;
    }

    private static object? Reference(JsonElement e, ref string? error)
    {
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
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        JsonValueKind.True or JsonValueKind.False => $"the value {e.GetRawText()}",
        _ => "null",
    };
}
