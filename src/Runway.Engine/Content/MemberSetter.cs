using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Runway.Engine;

/// <summary>
/// Compiled assignments of configured component members. Setting fields through reflection was over half the
/// time of a level load (thousands of members per template); a compiled assignment per member costs a cast.
/// </summary>
internal static class MemberSetter
{
    private static readonly ConcurrentDictionary<MemberInfo, Action<object, object?>> Cache = new();

    /// <summary>Assigns a value to a field or property of a component, as reflection would.</summary>
    public static void Set(MemberInfo member, object target, object? value)
    {
        try
        {
            Cache.GetOrAdd(member, Compile)(target, value);
        }
        catch (Exception ex) when (ex is InvalidCastException or NullReferenceException)
        {
            // Reflection widens numbers and words its refusals for the content error; the rare odd value goes that way.
            SetByReflection(member, target, value);
        }
    }

    private static Action<object, object?> Compile(MemberInfo member)
    {
        try
        {
            var target = Expression.Parameter(typeof(object), "target");
            var value = Expression.Parameter(typeof(object), "value");
            Type type = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
            var access = Expression.MakeMemberAccess(Expression.Convert(target, member.DeclaringType!), member);
            var body = Expression.Assign(access, Expression.Convert(value, type));
            return Expression.Lambda<Action<object, object?>>(body, target, value).Compile();
        }
        catch (ArgumentException)
        {
            // Not assignable in an expression (a read-only field, say): reflection says why when it is used.
            return (t, v) => SetByReflection(member, t, v);
        }
    }

    private static void SetByReflection(MemberInfo member, object target, object? value)
    {
        if (member is FieldInfo f) f.SetValue(target, value);
        else if (member is PropertyInfo p) p.SetValue(target, value);
    }
}
