namespace Runway.Engine;

/// <summary>
/// A rule a kind of template keeps beyond the types of its fields (where its pieces stand, what values they hold),
/// found in the game's assemblies. Every load of a template it covers is checked, and a broken rule refuses the load.
/// </summary>
/// <remarks>Implementations need a public constructor without parameters; one instance serves every library.</remarks>
public interface ITemplateRule
{
    /// <summary>True for the content paths ("Level/Level1") whose templates this rule checks.</summary>
    bool Covers(string templatePath);

    /// <summary>Every broken rule of a loaded template, in file order, as the JSON path of the node and one line saying why.</summary>
    IReadOnlyList<TemplateProblem> Check(Template template);
}
