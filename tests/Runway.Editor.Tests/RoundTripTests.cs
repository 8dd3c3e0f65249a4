/*
 * Checks that reading a level and writing it back changes nothing but what was edited, so that
 * saved levels give small diffs. The JSON nodes keep the text they were read from, and the writer
 * reuses it for untouched nodes. The tests therefore cover both ways: documents with their kept
 * text, and trees whose kept text Forget has cleared, so that the writer must rebuild the layout
 * by itself. The smaller cases pin down number spelling, line endings and number formatting.
 */
using System.Text;
using Runway.Editor.Json;

namespace Runway.Editor.Tests;

public class RoundTripTests
{
    [Theory]
    [MemberData(nameof(Shipped.Templates), MemberType = typeof(Shipped))]
    public void Save_IsByteIdentical_WhenNothingChanged(int template)
    {
        var doc = Shipped.Open(template);
        Assert.Equal(Shipped.Bytes(template), doc.Bytes());
        Assert.False(doc.IsModified);
    }

    // With every node's read text forgotten, the writer alone must give the files back: a changed node is then
    // written in the files' own layout and nothing around it moves.
    [Theory]
    [MemberData(nameof(Shipped.Templates), MemberType = typeof(Shipped))]
    public void Writer_ReproducesShippedLayout_WhenEveryNodeIsWrittenAfresh(int template)
    {
        string text = Encoding.UTF8.GetString(Shipped.Bytes(template));
        var root = JsonReader.Read(text, out string leading, out string trailing);
        Forget(root);
        // The text before and after the root is not part of the tree, so it is put back by hand.
        // The style is taken from the same text, which is how the writer knows the layout to
        // reproduce.
        Assert.Equal(text, leading + JsonWriter.StyleOf(text).Write(root) + trailing);
    }

    [Theory]
    [MemberData(nameof(Shipped.Templates), MemberType = typeof(Shipped))]
    public void Move_RewritesOnlyTheMovedPiecesLine(int template)
    {
        var doc = Shipped.Open(template);
        var stone = doc.Pieces.First(p => p.Kind == PieceKinds.Stone);
        // The move is free so that no snapping interferes, and its 1.5 units ensure that the
        // position's text differs.
        doc.Move(stone, stone.X, stone.Z + 1.5f, free: true);
        var before = Encoding.UTF8.GetString(Shipped.Bytes(template)).Split('\n');
        var after = doc.Text().Split('\n');
        // Equal line counts come first, because the comparison by index below means nothing if a
        // line was added or removed.
        Assert.Equal(before.Length, after.Length);
        var changed = Enumerable.Range(0, before.Length).Where(i => before[i] != after[i]).ToArray();
        var line = Assert.Single(changed);
        Assert.Contains(stone.Z.ToString(System.Globalization.CultureInfo.InvariantCulture), after[line]);
    }

    /// <summary>
    /// Numbers such as 1.50 and 2e3 keep their spelling although the object around them is
    /// rewritten. The second case keeps its CRLF endings and indentation, but the comment between
    /// the members is dropped along with the object's old text.
    /// </summary>
    [Theory]
    [InlineData("{\"a\": [1.50, 2e3, -0.0], \"b\": \"x\\\"y\"}\n", "{\"a\": [1.50, 2e3, -0.0], \"b\": \"x\\\"y\", \"c\": 0.1}\n")]
    [InlineData("{\r\n  \"a\": 1, // kept\r\n  \"b\": [\r\n    1\r\n  ]\r\n}", "{\r\n  \"a\": 1,\r\n  \"b\": [\r\n    1\r\n  ],\r\n  \"c\": 0.1\r\n}")]
    public void Writer_KeepsNumberTextAndLineEndings_WhenAKeyIsAdded(string input, string expected)
    {
        var root = (JsonObject)JsonReader.Read(input, out string leading, out string trailing);
        // Adding a key changes the root itself, so the root has to be written anew while its
        // untouched children can keep their text.
        root.Set("c", JsonValue.Number(0.1));
        Assert.Equal(expected, leading + JsonWriter.StyleOf(input).Write(root) + trailing);
    }

    [Theory]
    [InlineData(0.1, "0.1")]
    [InlineData(37, "37")]
    [InlineData(-2.5, "-2.5")]
    [InlineData(1e-7, "1E-07")]
    [InlineData(123456.789, "123456.789")]
    public void NumberFormat_ReadsBackToTheSameDouble(double value, string text)
    {
        Assert.Equal(text, JsonValue.Format(value));
        // Reading the text back must give the identical double, without tolerance, or saving and
        // loading would slowly shift values.
        Assert.Equal(value, new JsonValue(JsonValue.Format(value)).AsNumber());
    }

    /// <summary>
    /// Clears the kept text of a node and everything below it. Clearing only the root would not do,
    /// as its children would still be written from their own text.
    /// </summary>
    private static void Forget(JsonNode node)
    {
        node.Source = null;
        switch (node)
        {
            case JsonObject o: foreach (var m in o.Members) Forget(m.Value); break;
            case JsonArray a: foreach (var i in a.Items) Forget(i); break;
        }
    }
}
