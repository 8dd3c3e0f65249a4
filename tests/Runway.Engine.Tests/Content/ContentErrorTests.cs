/*
 * Checks that faulty content is refused with a ContentException that names the file, the JSON path
 * and the problem, and that a refusal leaves the world's nodes as they were. Each test writes its
 * JSON into a temporary folder, builds a test world over it and asks for the content by its path
 * without the .json ending. Faults in the JSON itself surface in Content.Load or LoadClips, while
 * a value refused by a component's own setter surfaces later, in Instantiate. LoadStartup is used
 * where the nodes of an earlier load must survive the failure.
 */
namespace Runway.Engine.Tests.Content;

public class ContentErrorTests
{
    /// <summary>
    /// The content already running when the bad load comes; its node gives the count and the root
    /// list something to lose.
    /// </summary>
    private const string Good = """{ "name": "Good", "components": [ { "type": "FieldBag" } ] }""";

    /// <summary>
    /// Each row holds the text of Bad.json, the text of an optional Other.json, and two fragments
    /// the message must contain. A null leaves that file unwritten, which is how the "not found"
    /// row works. The path stops at the field, and an index inside a list goes into the problem
    /// instead: [1, true] gives "$.components[0].steps" with "[1]: expected a number". Override
    /// keys contain dots and slashes, so they appear in the path as ['...'] and not after a dot.
    /// </summary>
    [Theory]
    [InlineData("""{ "children": [ { "name": "A", "components": [ { "type": "Nope" } ] } ] }""", null,
        "$.children[0].components[0].type", "unknown component type 'Nope'")]
    [InlineData("""{ "components": [ { "type": "FieldBag", "sped": 1 } ] }""", null,
        "$.components[0].sped", "unknown field 'sped'")]
    [InlineData("""{ "components": [ { "type": "FieldBag", "speed": "fast" } ] }""", null,
        "$.components[0].speed", "expected a number")]
    [InlineData("""{ "components": [ { "type": "FieldBag", "steps": [1, true] } ] }""", null,
        "$.components[0].steps", "[1]: expected a number")]
    [InlineData("""{ "components": [ { "type": "FieldBag", "ease": "Bouncy" } ] }""", null,
        "$.components[0].ease", "OutQuad")]
    [InlineData("""{ "children": [ {}, { "components": [ { "type": "NodeLinks", "targets": [ { "ref": "" }, { "ref": "Ghost" } ] } ] } ] }""", null,
        "$.children[1].components[0].targets", "'Ghost'")]
    [InlineData("""{ "children": [ { "template": "Other", "overrides": { "NodeLinks.target": { "ref": "Ghost" } } } ] }""",
        """{ "components": [ { "type": "NodeLinks" } ] }""",
        "$.children[0].overrides['NodeLinks.target']", "'Ghost'")]
    [InlineData("""{ "children": [ { "template": "Other", "overrides": { "Lid/FieldBag.speed": 1 } } ] }""",
        """{ "components": [ { "type": "FieldBag" } ] }""",
        "$.children[0].overrides['Lid/FieldBag.speed']", "no node 'Lid'")]
    [InlineData("""{ "name": "A", "children": [ { "name": "B", "children": [ { "template": "Bad" } ] } ] }""", null,
        "$.children[0].children[0].template", "includes itself")]
    [InlineData("""{ "children": [ { "template": "Other" } ] }""", """{ "children": [ { "template": "Bad" } ] }""",
        "$.children[0].template", "includes itself")]
    [InlineData(null, null, "$", "not found")]
    [InlineData("""{ "children": [ { "template": "Missing" } ] }""", null,
        "$.children[0].template", "Missing.json")]
    [InlineData("""{ "name": "A", "children": [ { "name": "B" }, { "name": } ] }""", null,
        "$.children[1].name", "not valid JSON")]
    [InlineData("""{ "name": "A", "colour": "red" }""", null,
        "$.colour", "unknown node key")]
    [InlineData("""{ "layer": 40 }""", null,
        "$.layer", "0 to 31")]
    [InlineData("""{ "components": [ { "type": "Twin" } ] }""", null,
        "$.components[0].type", "'Twin' is ambiguous")]
    public void Load_FailsWithAMessageNamingFileAndJsonPath_ForEachKindOfError(
        string? bad, string? other, string jsonPath, string problem)
    {
        using var content = new TempFolder().Write("Good", Good);
        if (bad != null) content.Write("Bad", bad);
        if (other != null) content.Write("Other", other);
        var world = TestWorld.Create(content.Root);
        world.LoadStartup("Good");
        int live = world.LiveNodeCount;
        // ToList takes a copy, so the comparison at the end is with the roots from before the
        // failure, even if the world changes its own collection.
        var roots = world.Roots.ToList();

        var ex = Assert.Throws<ContentException>(() => world.LoadStartup("Bad"));

        // This holds for the rows with two files as well: a bad override or include is charged to
        // the file that wrote it, even where the component concerned sits in Other.json.
        Assert.StartsWith("Bad.json: ", ex.Message);
        Assert.Contains(jsonPath, ex.Message);
        Assert.Contains(problem, ex.Message);
        // In a loop over two files, Bad to Other and back to Bad, the message must also name the
        // file in between. The row where Bad includes itself has no Other.json and skips this.
        if (other != null && problem == "includes itself") Assert.Contains("Other.json", ex.Message);
        Assert.Equal(live, world.LiveNodeCount);
        // Compares the nodes themselves in order, since an equal count would also result from
        // replacing the old root with a new one.
        Assert.Equal(roots, world.Roots);
    }

    [Fact]
    public void ContentException_CarriesFilePathAndProblemApart()
    {
        using var content = new TempFolder()
            .Write("Bad", """{ "components": [ { "type": "FieldBag", "count": 1.5 } ] }""");
        var world = TestWorld.Create(content.Root);

        // Load alone must fail here: 1.5 for a whole-number field is caught while the file is
        // read, before a node exists.
        var ex = Assert.Throws<ContentException>(() => world.Content.Load("Bad"));

        Assert.Equal("Bad.json", ex.File);
        Assert.Equal("$.components[0].count", ex.JsonPath);
        Assert.Contains("whole number", ex.Problem);
    }

    [Fact]
    public void FullClassName_PicksOneOfTwoComponentsSharingASimpleName()
    {
        using var content = new TempFolder().Write("Twins", """
            { "components": [ { "type": "Runway.Engine.Tests.Support.Components.Twin" }, { "type": "Runway.Engine.Tests.Support.Components.Elsewhere.Twin", "side": 3 } ] }
            """);
        var world = TestWorld.Create(content.Root);

        var node = world.Instantiate(world.Content.Load("Twins"), null);

        // The first entry sets no side, so its 1 has to come from the class itself, while the 3
        // comes from the JSON. If the two names led to the wrong classes, the values would not
        // match. The simple name "Twin" is refused as ambiguous in the table above.
        Assert.Equal(1, node.GetComponent<Twin>()!.side);
        Assert.Equal(3, node.GetComponent<Support.Components.Elsewhere.Twin>()!.side);
    }

    // The JSON reader turns a number beyond the field type's range into an infinity rather than failing.
    [Theory]
    [InlineData("""{ "components": [ { "type": "FieldBag", "speed": 1e39 } ] }""", "$.components[0].speed", "float's range")]
    [InlineData("""{ "components": [ { "type": "FieldBag", "speed": -1e400 } ] }""", "$.components[0].speed", "finite number")]
    [InlineData("""{ "components": [ { "type": "FieldBag", "steps": [1, 1e400] } ] }""", "$.components[0].steps", "[1]: expected a finite")]
    [InlineData("""{ "components": [ { "type": "FieldBag", "points": [[0, 0, 0], [0, 0, 1e39]] } ] }""", "$.components[0].points", "[1]: [2]:")]
    [InlineData("""{ "components": [ { "type": "FieldBag", "tint": [1, 1e39, 0] } ] }""", "$.components[0].tint", "[1]:")]
    [InlineData("""{ "components": [ { "type": "FieldBag", "Fragile": 1e39 } ] }""", "$.components[0].Fragile", "float's range")]
    [InlineData("""{ "children": [ { "position": [0, 1e39, 0] } ] }""", "$.children[0].position", "[1]:")]
    [InlineData("""{ "scale": 1e39 }""", "$.scale", "float's range")]
    [InlineData("""{ "rotation": [1e400, 0, 0] }""", "$.rotation", "[0]: expected a finite")]
    public void Load_RefusesNumbersBeyondTheirTypesRange_NamingFileAndPath(string json, string jsonPath, string problem)
    {
        // The two exponents fail differently. 1e39 fits a double but exceeds float's maximum of
        // about 3.4e38, so the problem speaks of float's range; 1e400 exceeds a double's 1.8e308
        // too and is reported as not finite. Nested lists chain their indexes: "[1]: [2]:" is the
        // third number of the second point.
        using var content = new TempFolder().Write("Huge", json);
        var world = TestWorld.Create(content.Root);

        var ex = Assert.Throws<ContentException>(() => world.Content.Load("Huge"));

        Assert.Equal(("Huge.json", jsonPath), (ex.File, ex.JsonPath));
        Assert.Contains(problem, ex.Problem);
    }

    /// <summary>
    /// Clip keys are reported down to the single number, row and then column, inside the path
    /// itself, unlike component lists, whose index stands in the problem. The -1e30 row fits in a
    /// float, so it is the limit on size that refuses it.
    /// </summary>
    [Theory]
    [InlineData("""[[0, 0, 0, 0], [1e39, 0, 0, 0]]""", "$.states.Go.tracks.Arm.position[1][0]")]
    [InlineData("""[[0, 0, 0, 0], [1, 0, -1e39, 0]]""", "$.states.Go.tracks.Arm.position[1][2]")]
    [InlineData("""[[0, 0, 0, 1e400]]""", "$.states.Go.tracks.Arm.position[0][3]")]
    [InlineData("""[[0, 0, -1e30, 0]]""", "$.states.Go.tracks.Arm.position[0][2]")]
    public void ClipSet_RefusesKeysBeyondAFloatsRangeOrAWorldsSize_NamingFileAndPath(string keys, string jsonPath)
    {
        // With two dollar signs, only doubled braces insert a value, so the single braces stay
        // plain JSON.
        using var content = new TempFolder().Write("Animation/Huge",
            $$"""{ "states": { "Go": { "length": 1, "tracks": { "Arm": { "position": {{keys}} } } } } }""");
        var world = TestWorld.Create(content.Root);

        var ex = Assert.Throws<ContentException>(() => world.Content.LoadClips("Animation/Huge"));

        Assert.Equal(("Animation/Huge.json", jsonPath), (ex.File, ex.JsonPath));
    }

    [Theory]
    [InlineData("../Outside")]
    [InlineData("/etc/passwd")]
    public void Load_RefusesPathsOutsideTheContentFolder(string path)
    {
        using var content = new TempFolder();
        var world = TestWorld.Create(content.Root);

        var ex = Assert.Throws<ContentException>(() => world.Content.Load(path));

        // The folder is empty, so the wording matters: it shows that the path itself was refused,
        // and not that a file was looked for and not found.
        Assert.Contains("inside the content folder", ex.Message);
    }

    /// <summary>
    /// The -1 is a valid number, so Load accepts the file and the setter throws only during
    /// Instantiate, after the root and the sibling "Fine" have had their turn. Those earlier nodes
    /// are what must be cleaned up.
    /// </summary>
    [Fact]
    public void Instantiate_ThatFailsHalfway_LeavesNoNodesBehind()
    {
        using var content = new TempFolder().Write("Fragile", """
            { "name": "Fragile", "components": [ { "type": "Probe" } ],
              "children": [
                { "name": "Fine", "components": [ { "type": "Probe" } ] },
                { "name": "Broken", "components": [ { "type": "FieldBag", "Fragile": -1 } ] } ] }
            """);
        var world = TestWorld.Create(content.Root);
        var parent = world.CreateNode("parent");
        var template = world.Content.Load("Fragile");
        // Taken after the parent is created, so an unchanged count means that the parent alone is
        // left.
        int live = world.LiveNodeCount;

        var ex = Assert.Throws<ContentException>(() => world.Instantiate(template, parent));
        // A frame is run before the checks, so that a Probe on a leftover node would get its
        // chance to act and be noticed.
        world.Tick(TestWorld.Frame);

        Assert.Contains("Fragile.json", ex.Message);
        Assert.Contains("fragile cannot be negative", ex.Message);
        Assert.Equal(live, world.LiveNodeCount);
        Assert.Equal(0, parent.ChildCount);
        Assert.Equal(new[] { parent }, world.Roots);
        Assert.Empty(world.Notes());
    }
}
