namespace Runway.Engine;

/// <summary>One broken template rule: where in the file ("$.children[4].children[2]") and one line saying why.</summary>
public sealed record TemplateProblem(string JsonPath, string Reason);
