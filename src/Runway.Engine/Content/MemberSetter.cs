using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Runway.Engine;

/// <summary>
/// Assignments of configured component members. Reflection is slow per set and a compiled assignment is slow to
/// make: compiling every member cost a cold start more than all its level loads save, while reflection alone made
/// a warm level load half as slow again. So a member is set by reflection until it has proven hot, then compiled.
/// </summary>
internal static class MemberSetter
{
    // A handful of members (a mesh's colour, size and shape) take thousands of sets per load; most take a few.
    private const int CompileAfterSets = 256;

    private static readonly ConcurrentDictionary<MemberInfo, Assignment> Cache = new();

    /// <summary>Assigns a value to a field or property of a component, as reflection would.</summary>
    public static void Set(MemberInfo member, object target, object? value)
    {
        var assignment = Cache.GetOrAdd(member, static m => new Assignment(m));
        try
        {
            assignment.Set(target, value);
        }
        catch (Exception ex) when (ex is InvalidCastException or NullReferenceException)
        {
            // Reflection widens numbers and words its refusals for the content error; the rare odd value goes that way.
            SetByReflection(member, target, value);
        }
    }

    private static void SetByReflection(MemberInfo member, object target, object? value)
    {
        if (member is FieldInfo f) f.SetValue(target, value);
        else if (member is PropertyInfo p) p.SetValue(target, value);
    }

    private sealed class Assignment(MemberInfo member)
    {
        private Action<object, object?>? _compiled;
        private int _sets;

        public void Set(object target, object? value)
        {
            if (_compiled != null)
            {
                _compiled(target, value);
                return;
            }
            // Counted loosely: two threads loading at once only bring the compile forward or back a little.
            if (++_sets >= CompileAfterSets) _compiled = Compile(member) ?? ((t, v) => SetByReflection(member, t, v));
            SetByReflection(member, target, value);
        }
    }

    // target.member = (T)value, cast as C# casts from object; null where only reflection can assign.
    private static Action<object, object?>? Compile(MemberInfo member)
    {
        var owner = member.DeclaringType;
        if (owner == null || owner.IsValueType) return null;
        Type type;
        MethodInfo? setter = null;
        switch (member)
        {
            case FieldInfo { IsInitOnly: false, IsLiteral: false, IsStatic: false } f:
                type = f.FieldType;
                break;
            case PropertyInfo p when p.SetMethod is { IsStatic: false } set:
                type = p.PropertyType;
                setter = set;
                break;
            default:
                return null;
        }
        var method = new DynamicMethod("set_" + member.Name, null, [typeof(object), typeof(object)], owner.Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, owner);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(type.IsValueType ? OpCodes.Unbox_Any : OpCodes.Castclass, type);
        if (setter != null) il.Emit(setter.IsVirtual ? OpCodes.Callvirt : OpCodes.Call, setter);
        else il.Emit(OpCodes.Stfld, (FieldInfo)member);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object?>>();
    }
}
