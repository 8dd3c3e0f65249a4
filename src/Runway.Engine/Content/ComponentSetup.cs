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
