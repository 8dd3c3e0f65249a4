/*
 * Checks how JSON templates become node trees: nesting with overrides, references between nodes,
 * separate arrays and lists for each instance, local poses, field conversion and caching. Level
 * includes Crate twice and Crate includes Knob, so loading Level passes through two steps of
 * nesting. The Left crate carries overrides while Right changes only its name and position, which
 * makes Right the control that shows whether an override leaked. Tests load a template through the
 * world's content, instantiate it, then look nodes up by path and compare their components.
 */
namespace Runway.Engine.Tests.Content;

public class TemplateTests : IDisposable
{
    private const string Knob = """{ "name": "Knob", "components": [ { "type": "FieldBag", "label": "knob" } ] }""";

    /// <summary>
    /// The references are paths from the crate's own root. "Lid/Knob" reaches a node that comes
    /// from another file, so it can resolve only with the nested template in place.
    /// </summary>
    private const string Crate = """
        { "name": "Crate", "tag": "Box", "position": [0, 0.5, 0], "scale": 2,
          "components": [
            { "type": "FieldBag", "speed": 1, "steps": [1, 2, 3], "counts": [7] },
            { "type": "NodeLinks", "target": { "ref": "Lid" },
              "targets": [ { "ref": "" }, { "ref": "Lid/Knob" } ], "list": [ { "ref": "Lid" } ] } ],
          "children": [
            { "name": "Lid", "position": [0, 1, 0],
              "components": [ { "type": "FieldBag", "speed": 2, "label": "lid" } ],
              "children": [ { "template": "Props/Knob" } ] } ] }
        """;

    /// <summary>
    /// An override key is an optional node path, then component and field. "FieldBag.steps" has no
    /// path and so targets the crate's root, while "Lid/Knob/FieldBag.label" reaches through Crate
    /// into Knob.
    /// </summary>
    private const string Level = """
        { "name": "Level",
          "components": [ { "type": "NodeLinks", "target": { "ref": "Crates/Left/Lid" },
                            "targets": [ { "ref": "Crates/Left" }, { "ref": "Crates/Right" } ] } ],
          "children": [
            { "name": "Crates", "children": [
              { "template": "Props/Crate", "name": "Left", "position": [-2, 0, 5], "rotation": [0, 90, 0],
                "tag": "Special", "layer": 8,
                "overrides": { "Lid/FieldBag.speed": 7, "FieldBag.steps": [9],
                               "Lid/Knob/FieldBag.label": "left knob",
                               "NodeLinks.target": { "ref": "Crates/Right/Lid" } } },
              { "template": "Props/Crate", "name": "Right", "position": [2, 0, 5] } ] } ] }
        """;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test has its own folder
    /// and may rewrite files in it, as the cache test does.
    /// </summary>
    private readonly TempFolder _content = new TempFolder()
        .Write("Props/Knob", Knob).Write("Props/Crate", Crate).Write("Level", Level);

    public void Dispose() => _content.Dispose();

    [Fact]
    public void NestedTemplate_TakesRootOverrides_AndFieldOverridesOnItsChildren()
    {
        var world = TestWorld.Create(_content.Root);

        var level = world.Instantiate(world.Content.Load("Level"), null);
        var left = level.Find("Crates/Left")!;
        var right = level.Find("Crates/Right")!;

        // The position in the including file replaces the template's [0, 0.5, 0] and is not added
        // to it, so y is 0.
        Assert.Equal(new Vec3(-2, 0, 5), left.LocalPosition);
        Approx.Equal(new Vec3(0, 90, 0), left.LocalEulerAngles, 1e-3f);
        Assert.Equal(("Special", 8), (left.Tag, left.Layer));
        // Left's entry gives no scale, so the template's single number 2 still applies, on all
        // three axes.
        Assert.Equal(new Vec3(2, 2, 2), left.LocalScale);
        Assert.Equal(new Vec3(2, 0, 5), right.LocalPosition);
        Assert.Equal(("Box", 0), (right.Tag, right.Layer));
        Assert.Equal(7f, left.Find("Lid")!.GetComponent<FieldBag>()!.speed);
        Assert.Equal(2f, right.Find("Lid")!.GetComponent<FieldBag>()!.speed);
        // Overriding speed on the lid must leave the other fields of the same component as the
        // template set them.
        Assert.Equal("lid", left.Find("Lid")!.GetComponent<FieldBag>()!.label);
        // An array override replaces the whole array: the result is [9], not [9, 2, 3].
        Assert.Equal(new[] { 9f }, left.GetComponent<FieldBag>()!.steps);
        Assert.Equal(new[] { 1f, 2f, 3f }, right.GetComponent<FieldBag>()!.steps);
        Assert.Equal("left knob", left.Find("Lid/Knob")!.GetComponent<FieldBag>()!.label);
        Assert.Equal("knob", right.Find("Lid/Knob")!.GetComponent<FieldBag>()!.label);
    }

    [Fact]
    public void NodeReferences_ResolveToTheNodesOfTheInstance_ThatTheirFileDescribes()
    {
        var world = TestWorld.Create(_content.Root);

        var level = world.Instantiate(world.Content.Load("Level"), null);
        var left = level.Find("Crates/Left")!;
        var right = level.Find("Crates/Right")!;

        var top = level.GetComponent<NodeLinks>()!;
        Assert.Same(left.Find("Lid"), top.target);
        Assert.Equal(new[] { left, right }, top.targets);
        // Both crates hold the same reference text, yet each must lead into its own copy, so "Lid"
        // here means Right's lid.
        var rightLinks = right.GetComponent<NodeLinks>()!;
        Assert.Same(right.Find("Lid"), rightLinks.target);
        Assert.Equal(new[] { right, right.Find("Lid/Knob")! }, rightLinks.targets);
        Assert.Equal(new[] { right.Find("Lid")! }, rightLinks.list);
        var leftLinks = left.GetComponent<NodeLinks>()!;
        // Only target is overridden on Left, so its targets and list still point inside Left.
        Assert.Equal(new[] { left, left.Find("Lid/Knob")! }, leftLinks.targets);
        Assert.Equal(new[] { left.Find("Lid")! }, leftLinks.list);
        // An override is written in the including file, so its reference is a path from that file's root.
        Assert.Same(right.Find("Lid"), leftLinks.target);
    }

    [Fact]
    public void Instances_DoNotShareArraysOrLists_WithEachOtherOrTheTemplate()
    {
        var world = TestWorld.Create(_content.Root);
        var crate = world.Content.Load("Props/Crate");

        var a = world.Instantiate(crate, null);
        var b = world.Instantiate(crate, null);
        // These writes come after b is made and before c is. A change seen in b would mean
        // instances share storage, and one seen only in c would mean the write reached the
        // template.
        a.GetComponent<FieldBag>()!.steps[0] = 100;
        a.GetComponent<FieldBag>()!.counts.Add(8);
        a.GetComponent<NodeLinks>()!.targets[0] = b;
        var c = world.Instantiate(crate, null);

        foreach (var other in new[] { b, c })
        {
            Assert.Equal(new[] { 1f, 2f, 3f }, other.GetComponent<FieldBag>()!.steps);
            Assert.Equal(new[] { 7 }, other.GetComponent<FieldBag>()!.counts);
            Assert.Same(other, other.GetComponent<NodeLinks>()!.targets[0]);
        }
    }

    [Fact]
    public void Instantiate_KeepsTheTemplateRootsLocalPose_UnderTheParent()
    {
        var world = TestWorld.Create(_content.Root);
        var parent = world.CreateNode("parent");
        parent.LocalPosition = new Vec3(10, 0, 0);
        parent.LocalEulerAngles = new Vec3(0, 90, 0);

        var crate = world.Instantiate(world.Content.Load("Props/Crate"), parent);

        Assert.Same(parent, crate.Parent);
        Assert.Equal(new Vec3(0, 0.5f, 0), crate.LocalPosition);
        // The crate's offset lies along y, the axis the parent turns about, so the turn does not
        // move it and only the parent's x of 10 is added.
        Approx.Equal(new Vec3(10, 0.5f, 0), crate.Position);
        // The lid sits 1 above the crate's origin, doubled by the crate's scale of 2, so its
        // height is 0.5 + 2 = 2.5.
        Approx.Equal(new Vec3(10, 0.5f + 2, 0), crate.Find("Lid")!.Position);
        Assert.Equal("Crate", world.Content.Load("Props/Crate").Name);
    }

    [Fact]
    public void Fields_OfEveryKind_AreConfiguredBeforeTheCreationHook()
    {
        using var content = new TempFolder().Write("Bag", """
            { "name": "Bag", "active": true, "components": [
              { "type": "FieldBag", "speed": 2.5, "count": 3, "flag": true, "label": "hi", "offset": [1, 2, 3],
                "tint": "#FF000080", "ease": "InOutSine", "steps": [0.5, 1.5], "counts": [4, 5],
                "points": [[1, 0, 0], [0, 1, 0]], "Fragile": 4, "Enabled": false },
              { "type": "FieldBag", "tint": [0, 1, 0] } ],
              "children": [ { "name": "Off", "active": false, "components": [ { "type": "Probe" } ] } ] }
            """);
        var world = TestWorld.Create(content.Root);

        var bag = world.Instantiate(world.Content.Load("Bag"), null);

        // Taken by index because the node has two FieldBags; components keep the order of the
        // JSON.
        var f = (FieldBag)bag.Components[0];
        Assert.Equal((2.5f, 3, true, "hi"), (f.speed, f.count, f.flag, f.label));
        Assert.Equal(new Vec3(1, 2, 3), f.offset);
        // The last hex pair is alpha: 80 is 128 in decimal, hence 128 / 255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), f.tint);
        Assert.Equal(Ease.InOutSine, f.ease);
        Assert.Equal(new[] { 0.5f, 1.5f }, f.steps);
        Assert.Equal(new[] { 4, 5 }, f.counts);
        Assert.Equal(new[] { Vec3.Right, Vec3.Up }, f.points);
        Assert.Equal(4f, f.Fragile);
        Assert.False(f.Enabled);
        Assert.Equal(new Color(0, 1, 0), ((FieldBag)bag.Components[1]).tint);
        Assert.False(bag.Find("Off")!.ActiveSelf);
        // The only Probe sits on the inactive child, and it must not have recorded anything.
        Assert.Empty(world.Notes());
    }

    [Fact]
    public void Load_CachesTemplates_UntilTheCacheIsCleared()
    {
        var world = TestWorld.Create(_content.Root);

        var first = world.Content.Load("Props/Crate");
        // The file changes while its template is cached, so second shows that Load did not read it
        // again and third that clearing the cache makes it do so.
        _content.Write("Props/Crate", """{ "name": "Changed" }""");
        var second = world.Content.Load("Props/Crate");
        world.Content.ClearCache();
        var third = world.Content.Load("Props/Crate");

        Assert.Same(first, second);
        Assert.Equal("Changed", third.Name);
    }
}
