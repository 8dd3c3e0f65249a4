/*
 * Plants a harmful Bad.json, loads it and checks which file, path and problem the refusal names.
 * Plant turns the kind named in a test row into something on disk, using Children for wide trees
 * and Nested for deep ones, and LoadWithin runs the load under a time limit. The world has a good
 * file loaded beforehand, which shows that a refusal changes no nodes and that later loads still
 * work. A second test loads content exactly at the limits, so the caps are pinned from both sides.
 * The special files need a Unix system with mkfifo and /dev/zero.
 */
using System.Diagnostics;
using System.Text;

namespace Runway.Engine.Tests.Content;

/// <summary>
/// Content a careless or hostile hand could leave in the folder: files that are not files, files too big to read,
/// templates that multiply into too much, and numbers that would put a node beyond any finite place.
/// </summary>
public sealed class HostileContentTests
{
    // A load that blocked in open() would hang the whole run; it is given this long, then unblocked and failed.
    private static readonly TimeSpan LoadTimeout = TimeSpan.FromSeconds(20);

    /// <summary>
    /// The paths show where a running total crosses its cap. In "nodes", the root is node 1, so
    /// child 19999 is node 20,001. In "included-nodes", each include brings 100 nodes: 1 + 199 ×
    /// 100 = 19,901 are in place before child 199, which makes 20,001. In "included-settings", ten
    /// includes hold 100,000 list numbers between them, and the tenth is already over, so an
    /// include counts for more than its list alone.
    /// </summary>
    [Theory]
    [InlineData("fifo", "$", "is not a regular file")]
    [InlineData("zero", "$", "is not a regular file")]
    [InlineData("sparse", "$", "is larger than 4,194,304 bytes")]
    [InlineData("folder", "$", "is a folder")]
    [InlineData("nodes", "$.children[19999]", "more than 20,000 nodes")]
    [InlineData("included-nodes", "$.children[199]", "more than 20,000 nodes")]
    [InlineData("included-settings", "$.children[9]", "more than 100,000 settings")]
    [InlineData("included-depth", "$.children[0].children[0].children[0].children[0].children[0].children[0].children[0].children[0].children[0].children[0].template", "nest 69 deep, more than 64")]
    [InlineData("include-chain", "$.template", "more than 16 files would include one another")]
    [InlineData("scale", "$.children[0].scale", "expected a scale within ±10,000, got the number -1e30")]
    [InlineData("scale-vector", "$.children[0].scale", "[1]: expected a scale within ±10,000")]
    [InlineData("collider-size", "$.components[0].size", "[0]: expected a coordinate within ±1,000,000")]
    [InlineData("collider-centre", "$.children[0].components[0].center", "[2]: expected a coordinate within ±1,000,000")]
    [InlineData("position", "$.children[0].position", "[2]: expected a coordinate within ±1,000,000")]
    [InlineData("scale-product", "$.children[0]", "reach 1e+08 units")]
    [InlineData("included-scale-product", "$.children[0]", "reach 1e+08 units")]
    [InlineData("collider-under-scale", "$.children[0]", "reach 1e+07 units")]
    [InlineData("nan-string", "$.position", "[0]: expected a number, got the string \"NaN\"")]
    [InlineData("colour-string", "$.components[0].tint", "[1]: expected a number, got the string \"x\"")]
    public async Task Load_RefusesHostileContent_NamingFileAndJsonPath(string kind, string jsonPath, string problem)
    {
        using var content = new TempFolder().Write("Good", """{ "name": "Good" }""");
        Plant(content, kind);
        var world = TestWorld.Create(content.Root);
        world.LoadStartup("Good");
        int live = world.LiveNodeCount;

        var ex = await LoadWithin(content, () => world.Content.Load("Bad"));

        Assert.Equal("Bad.json", ex.File);
        Assert.Equal(jsonPath, ex.JsonPath);
        Assert.Contains(problem, ex.Problem);
        // The problem may quote parts of the content, yet the message has to stay on one line.
        Assert.DoesNotContain('\n', ex.Message);
        // Load only builds a template, so the count must be the same whether it succeeds or fails.
        Assert.Equal(live, world.LiveNodeCount);
        // One failed load stops nothing else: the next one reads its file as ever.
        world.Content.ClearCache();
        // Good was already loaded at startup; with the cache cleared just before, this has to read
        // the file again.
        Assert.Equal("Good", world.Content.Load("Good").Name);
    }

    // The caps leave room: a file at the size cap (and one with a byte order mark) still loads.
    [Theory]
    [InlineData("at-cap")]
    [InlineData("bom")]
    [InlineData("at-node-cap")]
    public void Load_TakesContentWithinTheCaps(string kind)
    {
        using var content = new TempFolder();
        string file = content.File("Fine.json");
        switch (kind)
        {
            case "at-cap":
                string json = """{ "name": "Fine" }""";
                // Pads with spaces, which JSON allows after the value, to exactly 4,194,304 bytes.
                // The text is plain ASCII, so characters and bytes agree.
                File.WriteAllText(file, json + new string(' ', 4 * 1024 * 1024 - json.Length));
                break;
            case "bom":
                // This encoding puts a three-byte mark before the opening brace, and the load must
                // not take it for part of the JSON.
                File.WriteAllText(file, """{ "name": "Fine" }""", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
                break;
            case "at-node-cap":
                // 19,999 children and the root make exactly 20,000 nodes, one fewer than the
                // "nodes" case that is refused.
                content.Write("Fine", Children(19_999, "{}", name: "Fine"));
                break;
        }
        var world = TestWorld.Create(content.Root);

        Assert.Equal("Fine", world.Content.Load("Fine").Name);
    }

    /// <summary>
    /// Leaves the fault where the test will load it, as Bad.json, with helper files beside it where
    /// the fault needs several. An unknown kind throws, so a misspelt row cannot pass for a missing
    /// file.
    /// </summary>
    private static void Plant(TempFolder content, string kind)
    {
        string bad = content.File("Bad.json");
        switch (kind)
        {
            // Waits for the command to end, so the pipe exists before the load starts. Opening a
            // pipe for reading blocks until someone opens it for writing, which is what LoadWithin
            // guards against.
            case "fifo": Process.Start("mkfifo", bad)!.WaitForExit(); break;
            // The entry is a link and the endless device lies behind it, so the loader has to
            // judge what the link leads to.
            case "zero": File.CreateSymbolicLink(bad, "/dev/zero"); break;
            // Sparse: three gigabytes on paper, nothing on disk.
            case "sparse": using (var fs = File.Create(bad)) fs.SetLength(3L << 30); break;
            case "folder": Directory.CreateDirectory(bad); break;
            case "nodes": content.Write("Bad", Children(20_000, "{}")); break;
            case "included-nodes":
                content.Write("Other", Children(99, "{}"));
                content.Write("Bad", Children(200, """{ "template": "Other" }"""));
                break;
            case "included-settings":
                string steps = string.Join(", ", Enumerable.Repeat("1", 10_000));
                content.Write("Other", $$"""{ "components": [ { "type": "FieldBag", "steps": [{{steps}}] } ] }""");
                // Twenty includes are written, though the tenth is where the load must stop.
                content.Write("Bad", Children(20, """{ "template": "Other" }"""));
                break;
            case "included-depth":
                // 30 nodes deep in each file (the JSON reader takes 64 levels of brackets): 10 + 29 + 30 with both.
                content.Write("Deep2", Nested(30, null));
                content.Write("Deep1", Nested(30, "Deep2"));
                // Ten levels lie above the node that includes Deep1, hence ten times children[0]
                // in the expected path. That node and the root it includes count as one level, so
                // the sum starts with 10 and not 11. A file of 30 nodes needs 59 levels of
                // brackets, two for each node but the innermost.
                content.Write("Bad", Nested(11, "Deep1"));
                break;
            case "include-chain":
                // Chain1 to Chain19 each include the next and Chain20 ends the row, so nothing
                // includes itself and only the length of the chain can be refused.
                for (int i = 1; i < 20; i++) content.Write($"Chain{i}", $$"""{ "template": "Chain{{i + 1}}" }""");
                content.Write("Chain20", "{}");
                content.Write("Bad", """{ "template": "Chain1" }""");
                break;
            case "scale":
                content.Write("Bad", """{ "children": [ { "name": "Stone", "scale": -1e30, "components": [ { "type": "BoxCollider" } ] } ] }""");
                break;
            case "scale-vector":
                content.Write("Bad", """{ "children": [ { "scale": [1, -1e30, 1] } ] }""");
                break;
            case "collider-size":
                content.Write("Bad", """{ "components": [ { "type": "BoxCollider", "size": [1e30, 1, 1] } ] }""");
                break;
            case "collider-centre":
                content.Write("Bad", """{ "children": [ { "components": [ { "type": "BoxCollider", "center": [0, 0, -2e6] } ] } ] }""");
                break;
            case "position":
                content.Write("Bad", """{ "children": [ { "position": [0, 0, 1e30] } ] }""");
                break;
            case "scale-product":
                // Each scale is exactly at the 10,000 limit and passes alone; multiplied down the
                // tree they reach 1e8.
                content.Write("Bad", """{ "children": [ { "scale": 10000, "children": [ { "scale": 10000 } ] } ] }""");
                break;
            case "included-scale-product":
                content.Write("Other", """{ "children": [ { "scale": 10000 } ] }""");
                // The same product, with one factor in each file, so it can only be seen once the
                // include is resolved.
                content.Write("Bad", """{ "children": [ { "template": "Other", "scale": 10000 } ] }""");
                break;
            case "collider-under-scale":
                // The size of 1000 is allowed by itself, but under a scale of 10,000 it reaches
                // 1e7.
                content.Write("Bad", """{ "children": [ { "scale": 10000, "children": [ { "components": [ { "type": "BoxCollider", "size": [1000, 1, 1] } ] } ] } ] }""");
                break;
            case "nan-string":
                content.Write("Bad", """{ "position": ["NaN", 0, 10] }""");
                break;
            case "colour-string":
                content.Write("Bad", """{ "components": [ { "type": "FieldBag", "tint": [1, "x", 0] } ] }""");
                break;
            default: throw new ArgumentException(kind);
        }
    }

    private static string Children(int count, string child, string name = "Bad") =>
        $$"""{ "name": "{{name}}", "children": [ {{string.Join(", ", Enumerable.Repeat(child, count))}} ] }""";

    // Nodes nested depth deep; the innermost includes a template when one is named.
    private static string Nested(int depth, string? include)
    {
        string inner = include == null ? "{}" : $$"""{ "template": "{{include}}" }""";
        // Starts at 1 because the innermost object is already one node: a depth of 3 wraps it
        // twice.
        for (int i = 1; i < depth; i++) inner = $$"""{ "children": [ {{inner}} ] }""";
        return inner;
    }

    /// <summary>
    /// Runs the load on a pool thread, because a blocked open cannot be cancelled from outside.
    /// Assert.Throws sits inside the task, so its result is the caught exception, and a load that
    /// wrongly succeeds fails the test through the await. WaitAsync gives up only the waiting; the
    /// load itself goes on.
    /// </summary>
    private static async Task<ContentException> LoadWithin(TempFolder content, Action load)
    {
        try
        {
            return await Task.Run(() => Assert.Throws<ContentException>(load)).WaitAsync(LoadTimeout);
        }
        catch (TimeoutException)
        {
            // Release the reader stuck opening the pipe, so that the test run can end.
            using (new FileStream(content.File("Bad.json"), FileMode.Open, FileAccess.Write)) { }
            // Rethrown so that the test still fails on the timeout after the reader has been let
            // go.
            throw;
        }
    }
}
