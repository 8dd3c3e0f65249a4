namespace Runway.Engine;

/// <summary>An override of a field in an included template: child path, component type, field value.</summary>
public sealed record FieldOverride(string ChildPath, Type ComponentType, FieldSetting Setting);
