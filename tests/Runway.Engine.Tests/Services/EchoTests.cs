namespace Runway.Engine.Tests.Services;

public sealed class EchoTests
{
    [Theory]
    [InlineData("plain text", "plain text")]
    [InlineData("tab\tnew\nline", "tab\\u0009new\\u000Aline")]
    [InlineData("\u001b[31mred", "\\u001B[31mred")]
    [InlineData("abc\u202Efed", "abc\\u202Efed")]
    [InlineData("ok \U0001F600 pair", "ok \U0001F600 pair")]
    [InlineData("\u0085next", "\\u0085next")]
    public void Short_EscapesControlAndFormatCharacters_KeepingPrintableOnes(string text, string shown)
    {
        Assert.Equal(shown, Echo.Short(text));
    }

    [Fact]
    public void Short_CutsLongTextAfterTheLimit_EscapingHalvesOfPairs()
    {
        string cut = Echo.Short(new string('a', Echo.MaxChars) + "tail");
        // The limit counts UTF-16 units, so the cut falls between the halves of the emoji and
        // leaves U+D83D alone, which is then escaped like any lone half.
        string pairAtEdge = Echo.Short(new string('a', Echo.MaxChars - 1) + "\U0001F600" + "tail");
        string lone = Echo.Short("lone " + '\uD800' + " half");

        Assert.Equal(new string('a', Echo.MaxChars) + "...", cut);
        Assert.Equal(new string('a', Echo.MaxChars - 1) + "\\uD83D...", pairAtEdge);
        Assert.Equal("lone \\uD800 half", lone);
    }
}
