using System.Reflection;

namespace Runway.Engine;

/// <summary>A configured value of one public field or property; node references are kept as paths until instantiation.</summary>
public sealed class FieldSetting
{
    internal FieldSetting(MemberInfo member, object? value, string jsonPath)
    {
        Member = member;
        Value = value;
        JsonPath = jsonPath;
    }

    /// <summary>The field or property.</summary>
    public MemberInfo Member { get; }

    /// <summary>The converted value; a <see cref="NodeRef"/> or array of them for node references.</summary>
    public object? Value { get; }

    internal string JsonPath { get; }
}
