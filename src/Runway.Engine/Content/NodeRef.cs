namespace Runway.Engine;

/// <summary>A reference to a node of the same template, by slash path from the template root.</summary>
public sealed record NodeRef(string Path);
