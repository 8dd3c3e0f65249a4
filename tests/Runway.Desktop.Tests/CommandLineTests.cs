/*
 * Pins down what CommandLine.Parse returns for a given argument list: on success options, the run
 * mode and a null error, on a mistake null options and a message. Most tests go through the local
 * Parse helper, which cuts one string into arguments, and their data rows hold the cases. The
 * accepting and refusing rows together describe which options fit which run, so a change to the
 * parser's rules or its wording has to be matched here. The last test compares the help text with
 * the parser's own option table.
 */
using Runway.Bot;

namespace Runway.Desktop.Tests;

/// <summary>The parser's answers: values in both spellings, one-line mistakes, and which options go together.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// Splitting at spaces means a row cannot express an argument that is empty or contains a
    /// space; a test that needs one has to call CommandLine.Parse with an array.
    /// </summary>
    private static (LaunchOptions? Options, RunMode Mode, string? Error) Parse(string args) =>
        CommandLine.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries));

    /// <summary>
    /// Both rows must give the same options. The seed of -7 shows that a value starting with a
    /// single dash is still taken as the value of the option before it, not as an argument of its
    /// own.
    /// </summary>
    [Theory]
    [InlineData("--level 2 --seed -7 --size 300x400 --headless --frames 9 --dump d.json --device-model X1")]
    [InlineData("--level=2 --seed=-7 --size=300x400 --headless --frames=9 --dump=d.json --device-model=X1")]
    public void Parse_ReadsValues_SeparateOrJoinedWithEquals(string args)
    {
        var (o, mode, error) = Parse(args);

        Assert.Null(error);
        Assert.Equal(RunMode.Headless, mode);
        Assert.Equal((2, -7, 300, 400, 9, "d.json", "X1"), (o!.Level, o.Seed, o.Width, o.Height, o.Frames, o.Dump, o.DeviceModel));
    }

    /// <summary>
    /// No row names a run mode: --edit alone leaves the run in a window, and a size may go with it.
    /// </summary>
    [Theory]
    [InlineData("--edit 1", 1)]
    [InlineData("--edit=3 --size 300x400", 3)]
    public void Parse_KeepsTheTemplateToEdit_InAWindowRun(string args, int template)
    {
        var (o, mode, error) = Parse(args);

        Assert.Null(error);
        Assert.Equal((RunMode.Window, template), (mode, o!.Edit));
    }

    /// <summary>
    /// Only the first equals sign separates name from value, so --dump=a=b.json gives the path
    /// a=b.json and file names may contain the sign.
    /// </summary>
    [Fact]
    public void Parse_KeepsEverythingAfterTheFirstEquals_InAValue()
    {
        var (o, _, error) = Parse("--headless --dump=a=b.json");

        Assert.Null(error);
        Assert.Equal("a=b.json", o!.Dump);
    }

    /// <summary>
    /// The expected text is a piece of the message, so a row can check just the part it is about.
    /// Rows sit just outside the ranges: 0 for --level, 0 and 1001 for --refresh, 0 and 4 for
    /// --edit, 0 and 9 for --speed. The level 2147483647 still fits an int, so it is the range that
    /// refuses it, not a failed conversion. An empty value after the equals sign gets the same
    /// message as a missing one, and --headless after --input is not swallowed as its path.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--bogus=1", "unknown option '--bogus'")]
    [InlineData("-x", "unexpected argument '-x'")]
    [InlineData("level", "unexpected argument 'level'")]
    [InlineData("--", "unexpected argument '--'")]
    [InlineData("--level", "--level needs a whole number")]
    [InlineData("--level=", "--level needs a whole number")]
    [InlineData("--level 0", "--level needs a whole number from 1 to 1000000, not '0'")]
    [InlineData("--level 2147483647", "--level needs a whole number from 1 to 1000000, not '2147483647'")]
    [InlineData("--level +3", "not '+3'")]
    [InlineData("--seed 1.5", "--seed needs a whole number")]
    [InlineData("--size 5x", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size=9000x10", "--size needs WIDTHxHEIGHT")]
    [InlineData("--input --headless", "--input needs the path of an input script")]
    [InlineData("--dump=", "--dump needs the path of a JSON file")]
    [InlineData("--screenshot shots/", "--screenshot needs the path of a PNG file to write, not 'shots/'")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--log=", "--log takes no value")]
    [InlineData("--level 1 --level=2", "--level is given twice")]
    [InlineData("--fuzz -1", "--fuzz needs a whole number of runs")]
    [InlineData("--refresh 0", "--refresh needs a whole number of frames a second from 1 to 1000, not '0'")]
    [InlineData("--refresh 1001", "--refresh needs a whole number of frames a second from 1 to 1000, not '1001'")]
    [InlineData("--refresh 59.9", "--refresh needs a whole number")]
    [InlineData("--edit", "--edit needs a template number from 1 to 3")]
    [InlineData("--edit 0", "--edit needs a template number from 1 to 3, not '0'")]
    [InlineData("--edit=4", "--edit needs a template number from 1 to 3, not '4'")]
    [InlineData("--speed 0", "--speed needs a whole number from 1 to 8, not '0'")]
    [InlineData("--speed 9", "--speed needs a whole number from 1 to 8, not '9'")]
    public void Parse_RefusesAMistake_WithOneLineNamingIt(string args, string expected)
    {
        var (o, _, error) = Parse(args);

        // A refused command line gives no options at all, so a caller cannot start a run from a
        // half-read one.
        Assert.Null(o);
        Assert.Contains(expected, error);
        Assert.DoesNotContain('\n', error!);
    }

    /// <summary>
    /// ESC ]0; up to the bell character is a terminal sequence that sets the window title, so
    /// echoing the argument raw would let it act on the terminal. The 100,000 letters after it
    /// check that the message is cut short as well.
    /// </summary>
    [Fact]
    public void Parse_RepeatsAShortEscapedPieceOfAHostileArgument()
    {
        string hostile = "--\u001b]0;owned\u0007" + new string('x', 100_000);

        var (_, _, error) = CommandLine.Parse([hostile]);

        Assert.True(error!.Length < 200, $"{error.Length} characters");
        Assert.DoesNotContain(error, char.IsControl);
        // The control characters must appear as visible text, with upper-case hex digits, so the
        // user can still recognise the argument.
        Assert.Contains("\\u001B]0;owned\\u0007", error);
    }

    /// <summary>
    /// When several options choose the run, the message names the more specific one: --headless
    /// --levels 2 --screenshot s.png is blamed on --levels, not on --headless. --levels needs
    /// --headless beside it, while --fuzz selects its run without it. Rows that quote the text
    /// after the colon also pin the reason given; the shorter ones pin only the pair of options.
    /// </summary>
    [Theory]
    [InlineData("--headless --screenshot s.png", "--screenshot cannot be used with --headless")]
    [InlineData("--headless --levels 2 --screenshot s.png", "--screenshot cannot be used with --levels")]
    [InlineData("--fuzz 2 --screenshot s.png", "--screenshot cannot be used with --fuzz")]
    [InlineData("--headless --levels 2 --frames 5", "--frames cannot be used with --levels")]
    [InlineData("--headless --levels 2 --input s.txt", "--input cannot be used with --levels")]
    [InlineData("--fuzz 2 --size 5x5", "--size cannot be used with --fuzz")]
    [InlineData("--fuzz 2 --input s.txt", "--input cannot be used with --fuzz")]
    [InlineData("--fuzz 2 --dump d.json", "--dump cannot be used with --fuzz")]
    [InlineData("--fuzz 2 --frames 5", "--frames cannot be used with --fuzz")]
    [InlineData("--fuzz 2 --autoplay", "--autoplay cannot be used with --fuzz")]
    [InlineData("--check --input s.txt", "--check cannot be used in a window")]
    [InlineData("--fuzz 2 --check", "--check cannot be used with --fuzz: every fuzz run is checked anyway")]
    [InlineData("--headless --levels 2 --check", "--check cannot be used with --levels")]
    [InlineData("--levels 2", "--levels needs --headless")]
    [InlineData("--headless --refresh 144", "--refresh cannot be used with --headless")]
    [InlineData("--fuzz 2 --refresh 144", "--refresh cannot be used with --fuzz")]
    [InlineData("--headless --speed 2", "--speed cannot be used with --headless: a run without a window plays as fast as it can")]
    [InlineData("--bench-render --speed 2", "--speed cannot be used with --bench-render")]
    [InlineData("--bench-render --headless", "--bench-render times drawing in a window")]
    [InlineData("--headless --fuzz 2 --levels 2", "--fuzz and --levels are different runs")]
    [InlineData("--bench-render --fuzz 1", "--bench-render and --fuzz are different runs")]
    [InlineData("--autoplay --input s.txt", "--autoplay and --input both drive the pointer")]
    [InlineData("--headless --record r.txt", "--record cannot be used with --headless: it records a player at the window")]
    [InlineData("--bench-render --record r.txt", "--record cannot be used with --bench-render")]
    [InlineData("--record r.txt --autoplay", "--record records the player, so it cannot be used with --autoplay")]
    [InlineData("--record r.txt --input s.txt", "--record records the player, so it cannot be used with --input")]
    [InlineData("--headless --edit 1", "--edit cannot be used with --headless: the editor is drawn in the window")]
    [InlineData("--bench-render --edit 1", "--edit cannot be used with --bench-render")]
    [InlineData("--export-sounds out --edit 1", "--edit cannot be used with --export-sounds")]
    [InlineData("--edit 1 --autoplay", "--edit opens the editor for a person, so it cannot be used with --autoplay")]
    [InlineData("--edit 1 --input s.txt", "--edit opens the editor for a person, so it cannot be used with --input")]
    [InlineData("--edit 1 --record r.txt", "--edit opens the editor, which records no play, so it cannot be used with --record")]
    [InlineData("--edit 2 --level 2", "--edit names the template it opens, so it cannot be used with --level")]
    public void Parse_RefusesOptionsThatCannotWorkTogether_SayingWhy(string args, string expected)
    {
        var (o, _, error) = Parse(args);

        Assert.Null(o);
        Assert.Contains(expected, error);
    }

    // The report's charts need libraries the game does not ship; its options point at the program that has them.
    [Theory]
    [InlineData("--report out", "--report")]
    [InlineData("--report=out --seeds 3", "--report")]
    [InlineData("--seeds 3", "--seeds")]
    [InlineData("--headless --report out", "--report")]
    public void Parse_SendsTheReportToItsOwnProgram_NamingTheCommand(string args, string option)
    {
        // With both options present the message names --report, and --headless beside it does not
        // change the answer.
        var (o, _, error) = Parse(args);

        Assert.Null(o);
        // The whole message is compared, not a piece, because the user is meant to copy the
        // command from it.
        Assert.Equal($"{option}: the balance report is its own program: dotnet run -c Release --project src/Runway.Report -- --report DIR", error);
    }

    /// <summary>
    /// The counterpart of the refusals: each row packs many options into one run, so a rule that
    /// became too strict fails here. --headless may accompany --fuzz, and the mode is still Fuzz;
    /// with --levels it gives Levels. --bench-render takes --refresh although it refuses --speed,
    /// and --speed 8 is the top of its range.
    /// </summary>
    [Theory]
    [InlineData("--dump d.json --screenshot s.png --frames 5 --input s.txt --size 300x400", RunMode.Window)]
    [InlineData("--record r.txt --dump d.json --frames 5 --level 3 --seed 2 --refresh 144", RunMode.Window)]
    [InlineData("--input s.txt --frames 5 --dump d.json --speed 8", RunMode.Window)]
    [InlineData("--headless --input s.txt --frames 5 --dump d.json --log", RunMode.Headless)]
    [InlineData("--headless --check --input s.txt --frames 5 --dump d.json", RunMode.Headless)]
    [InlineData("--headless --levels 2 --dump d.json --autoplay --level 4 --size 300x400", RunMode.Levels)]
    [InlineData("--fuzz 3 --headless --level 2 --seed 9 --log --device-model X", RunMode.Fuzz)]
    [InlineData("--bench-render --frames 5 --input s.txt --screenshot s.png --dump d.json --refresh 30", RunMode.Bench)]
    [InlineData("--edit 3 --size 300x400 --frames 5 --screenshot s.png --seed 2 --log", RunMode.Window)]
    public void Parse_AcceptsEveryOptionInTheRunsItWorksIn(string args, RunMode mode)
    {
        var (o, chosen, error) = Parse(args);

        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal(mode, chosen);
    }

    /// <summary>
    /// The loop walks the parser's own table, so an option added there is checked without touching
    /// this test.
    /// </summary>
    [Fact]
    public void Help_ListsEveryOptionOnItsOwnLine_WithItsValueAndADescription()
    {
        var lines = CommandLine.Help().Split('\n');

        foreach (var option in CommandLine.Options)
        {
            // The head is the name plus its value's placeholder, if it has one, so a help line
            // that leaves out the placeholder is not found.
            string head = option.Name + (option.Value != null ? " " + option.Value : "");
            // --help is the one option listed with a short form in front, so its line starts with
            // -h.
            if (option.Name == "--help") head = "-h, " + head;
            // Single fails on no match as well as on two. The space after the head stops it from
            // matching a longer word that merely begins the same way, as --level does in --levels.
            var line = Assert.Single(lines, l => l.TrimStart().StartsWith(head + " ", StringComparison.Ordinal));
            // The text was split at line breaks, so a description that spans two lines fails here.
            Assert.Contains(option.Help, line);
        }
    }
}
