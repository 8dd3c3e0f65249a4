using System.Reflection;

namespace Runway.Engine;

/// <summary>A component type with its configured field values.</summary>
public sealed class ComponentSetup
{
    internal ComponentSetup(Type type, IReadOnlyList<FieldSetting> fields, string jsonPath)
    {
        Type = type;
        Fields = fields;
        JsonPath = jsonPath;
    }

    /// <summary>The component class.</summary>
    public Type Type { get; }

    /// <summary>Configured fields in file order.</summary>
    public IReadOnlyList<FieldSetting> Fields { get; }

    // Where the component stands in its file, for errors that only show when an instance is built.
    internal string JsonPath { get; }
}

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

/// <summary>A reference to a node of the same template, by slash path from the template root.</summary>
public sealed record NodeRef(string Path);

/// <summary>An override of a field in an included template: child path, component type, field value.</summary>
public sealed record FieldOverride(string ChildPath, Type ComponentType, FieldSetting Setting);
