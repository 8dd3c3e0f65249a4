/*
 * Compares gate pairs as written in the templates with what the behaviours built from them report.
 * The level test walks the template tree without instantiating it, because overrides are read
 * there, and picks the nodes that include something with an AddAreaBehaviour on its root. The
 * prefab test needs both sides: the template for the included paths and a built instance for the
 * two flags.
 */
using Runway.Engine;

namespace Runway.Game.Tests.Content;

/// <summary>Gate pairs: the kind a gate counts with and the look it shows come from one prefab.</summary>
public sealed partial class ContentTests
{
    private const string AddingGate = "Props/GateAdd";
    private const string MultiplyingGate = "Props/GateMultiply";

    [Theory]
    [MemberData(nameof(Levels))]
    public void Level_GatePairsSetOnlyTheirValues_KindsAndLooksComeFromThePairTemplate(string path)
    {
        var content = new GameFixture().World.Content;
        // Include is null on nodes that include nothing; comparing with true turns that null into
        // a plain non-match.
        var pairs = TemplateNodes(content.Load(path).Root)
            .Where(n => n.Include?.Root.EffectiveComponents.Any(c => c.Type == typeof(AddAreaBehaviour)) == true)
            .ToList();

        Assert.NotEmpty(pairs);
        // An empty child path means the override sits on the pair's own root, so a level may
        // change the left and right numbers but not the add flags or anything on a child.
        foreach (var pair in pairs)
            Assert.All(pair.Overrides, o => Assert.True(
                o.ChildPath == "" && o.Setting.Member.Name is nameof(AddAreaBehaviour.left) or nameof(AddAreaBehaviour.right),
                $"{pair.EffectiveName} overrides {o.ChildPath}/{o.ComponentType.Name}.{o.Setting.Member.Name}"));
    }

    [Theory]
    [InlineData("Props/GatePairAddAdd")]
    [InlineData("Props/GatePairAddMultiply")]
    [InlineData("Props/GatePairMultiplyAdd")]
    public void GatePair_EachGatesKindMatchesThePrefabItIncludes(string path)
    {
        var f = new GameFixture();
        var root = f.World.Content.Load(path).Root;
        var pair = Build(f, path).GetComponent<AddAreaBehaviour>()!;

        Assert.Equal(pair.isLeftAdd ? AddingGate : MultiplyingGate, root.FindPath("left")!.Include?.Path);
        Assert.Equal(pair.isRightAdd ? AddingGate : MultiplyingGate, root.FindPath("right")!.Include?.Path);
    }

    private static IEnumerable<TemplateNode> TemplateNodes(TemplateNode node)
    {
        yield return node;
        foreach (var child in node.Children)
            foreach (var d in TemplateNodes(child))
                yield return d;
    }
}
