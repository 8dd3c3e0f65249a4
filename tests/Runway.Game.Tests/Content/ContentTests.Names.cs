/*
 * Collects constants by reflection and compares them with nodes built from the start scene, the
 * three levels and the follower prefab. Tags and layers are checked from code to content, so each
 * constant must occur on some node; sprites are checked the other way, so each name shown must
 * have a constant. A new constant or sprite is therefore covered without editing the tests.
 */
using System.Reflection;
using Runway.Engine;

namespace Runway.Game.Tests.Content;

/// <summary>The names the code keeps in one place against the names the shipped content uses.</summary>
public sealed partial class ContentTests
{
    [Fact]
    public void ContentNames_EveryTagTheCodeTestsIsCarriedByShippedContent()
    {
        var nodes = ShippedScenes().SelectMany(Descendants).ToList();
        var tags = nodes.Select(n => n.Tag).ToHashSet();
        var layers = nodes.Select(n => n.Layer).ToHashSet();

        Assert.All(Constants<string>(typeof(ContentNames.Tags)), t => Assert.Contains(t, tags));
        Assert.All(Constants<int>(typeof(ContentNames.Layers)), l => Assert.Contains(l, layers));
    }

    [Fact]
    public void ContentNames_EverySpriteTheContentShowsIsOneTheRendererDraws()
    {
        var known = Constants<string>(typeof(ContentNames.Sprites)).ToHashSet();
        var nodes = ShippedScenes().SelectMany(Descendants).ToList();
        var shown = nodes.SelectMany(n => n.Components.OfType<Image>()).Select(i => i.sprite)
            .Concat(nodes.SelectMany(n => n.Components.OfType<VibratorBtnUI>())
                .SelectMany(v => new[] { v.vibratorOnSprite, v.vibratorOffSprite }))
            .Where(s => s.Length > 0)
            .Distinct()
            .ToList();

        // Assert.All passes on an empty list, so this guards against a search that finds no
        // sprites at all.
        Assert.NotEmpty(shown);
        Assert.All(shown, s => Assert.Contains(s, known));
    }

    private static IEnumerable<SceneNode> ShippedScenes()
    {
        // One fixture serves the whole sequence, and each scene is built only when the caller's
        // enumeration reaches it.
        var f = new GameFixture();
        yield return Build(f, "Startup");
        foreach (var path in new[] { "Level/Level1", "Level/Level2", "Level/Level3", "Follow/Man" }) yield return Build(f, path);
    }

    /// <summary>
    /// IsLiteral keeps const fields and drops static readonly ones, whose value GetRawConstantValue
    /// could not read. The exact type test makes the cast valid.
    /// </summary>
    private static IEnumerable<T> Constants<T>(Type holder) =>
        holder.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(T))
            .Select(f => (T)f.GetRawConstantValue()!);
}
