/*
 * Checks the text scripts that play pointer and key input into a World: how they are loaded and
 * parsed, and on which frame each event takes effect. Run and RunKeys feed a script and tick a
 * world in turn, while a probe component notes what game code sees in each Update. Expected
 * entries read as frame number, then D for pressed, H for held and U for released. The remaining
 * tests expect a ScriptException that names the line at fault and quotes it in a short, printable
 * form.
 */
namespace Runway.Engine.Tests.Services;

public sealed class ScriptedInputTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>Notes, per frame, what game code would see of the pointer.</summary>
    private sealed class PointerProbe : Component
    {
        /// <summary>
        /// Holds only frames with a button flag, so a frame in which nothing is down or released
        /// leaves no entry.
        /// </summary>
        public readonly List<string> Seen = new();

        protected override void Update()
        {
            var i = Input;
            string flags = (i.GetButtonDown(0) ? "D" : "") + (i.GetButton(0) ? "H" : "") + (i.GetButtonUp(0) ? "U" : "");
            if (flags.Length > 0) Seen.Add(FormattableString.Invariant($"{Time.FrameCount}:{flags}@{i.Position.x},{i.Position.y}"));
        }
    }

    /// <summary>Notes, per frame, what game code would see of two keys.</summary>
    private sealed class KeyProbe : Component
    {
        public readonly List<string> Seen = new();

        protected override void Update()
        {
            // Right is noted before F5, which fixes the order of entries made in the same frame.
            foreach (var key in new[] { Key.Right, Key.F5 })
            {
                var k = World.Keys;
                string flags = (k.GetKeyDown(key) ? "D" : "") + (k.GetKey(key) ? "H" : "") + (k.GetKeyUp(key) ? "U" : "");
                if (flags.Length > 0) Seen.Add($"{Time.FrameCount}:{key}:{flags}");
            }
        }
    }

    /// <summary>
    /// Events are applied before the tick, so one that is due by the frame's starting time is seen
    /// in that same frame. This overload of Apply gets no keyboard and suits scripts with pointer
    /// events only.
    /// </summary>
    private static List<string> Run(ScriptedInput script, int frames)
    {
        var w = new World(new WorldOptions { ContentRoot = Path.GetTempPath() });
        var probe = w.CreateNode("Probe").AddComponent<PointerProbe>();
        for (int i = 0; i < frames; i++)
        {
            script.Apply(w.Input, w.Time.Now);
            w.Tick(TestWorld.Frame);
        }
        return probe.Seen;
    }

    /// <summary>
    /// The same loop as Run, with the world's keys passed along so that key events can be fed.
    /// </summary>
    private static List<string> RunKeys(ScriptedInput script, int frames)
    {
        var w = new World(new WorldOptions { ContentRoot = Path.GetTempPath() });
        var probe = w.CreateNode("Probe").AddComponent<KeyProbe>();
        for (int i = 0; i < frames; i++)
        {
            script.Apply(w.Input, w.Keys, w.Time.Now);
            w.Tick(TestWorld.Frame);
        }
        return probe.Seen;
    }

    [Fact]
    public void Apply_DrivesPressedAndReleasedFlags_OnTheFramesTheEventsFallDue()
    {
        string file = Path.Combine(_dir.Root, "tap.txt");
        // Coordinates are written for the reference screen and scaled to the screen line's size.
        // At twice the size, 375 667 arrives as 750 1334.
        File.WriteAllText(file, """
            # a drag across the reference screen, played on a screen twice as large
            screen 1500 2668

            t=0.055 down 375 667
            t=0.09  move 400 667
            t=0.155 up 400 100
            """);
        var script = ScriptedInput.Load(file);

        // Frame k starts at (k - 1) / 60 s: 0.055 falls due in frame 5, 0.09 in frame 7, 0.155 in frame 11.
        Assert.Equal(new[]
        {
            "5:DH@750,1334", "6:H@750,1334", "7:H@800,1334", "8:H@800,1334", "9:H@800,1334", "10:H@800,1334", "11:U@800,200",
        }, Run(script, 14));
        Assert.True(script.IsFinished);
    }

    /// <summary>
    /// Frame 1 starts at 0, before either event, so both fall to frame 2. They are fed in order,
    /// which leaves the pointer at the release's position.
    /// </summary>
    [Fact]
    public void Apply_FeedsEveryDueEvent_IncludingPressAndReleaseInOneFrame()
    {
        var script = ScriptedInput.Parse("t=0.001 down 10 10\nt=0.002 up 20 20");
        Assert.Equal(new[] { "2:DU@20,20" }, Run(script, 3));
    }

    /// <summary>
    /// Right is held over frames 3 and 4 and released in 5, while the single key line for F5 gives
    /// a press and a release within frame 5.
    /// </summary>
    [Fact]
    public void Apply_HoldsAKeyFromKeydownToKeyup_AndTapsOneWithKey()
    {
        var script = ScriptedInput.Parse("""
            t=0.02 keydown Right
            # held again: no second press
            t=0.03 keydown Right
            t=0.06 keyup Right
            t=0.06 key F5
            """);

        // 0.02 falls due in frame 3, 0.03 in frame 3 too, 0.06 in frame 5.
        Assert.Equal(new[] { "3:Right:DH", "4:Right:H", "5:Right:U", "5:F5:DU" }, RunKeys(script, 7));
    }

    [Fact]
    public void Parse_ReadsEveryKeyTheHostsAnswer_ByItsName()
    {
        string[] names = { "F2", "F3", "F5", "F11", "Esc", "M", "Left", "Right", "A", "D", "Space", "Enter" };

        // The index serves as the time, which keeps the lines in ascending order as the parser
        // demands.
        var script = ScriptedInput.Parse(string.Join('\n', names.Select((n, i) => $"t={i} key {n}")));

        Assert.Equal(names, script.Events.Select(e => e.Key.ToString()));
        Assert.All(script.Events, e => Assert.Equal(ScriptedAction.Key, e.Action));
        // The order matters as well as the content, since this list is what the unknown key
        // message prints.
        Assert.Equal(names, ScriptedInput.KeyNames);
    }

    [Fact]
    public void Apply_WithoutAKeyboard_RefusesAScriptThatPressesKeys()
    {
        var script = ScriptedInput.Parse("t=0 down 1 1\nt=0.1 key F5");
        var w = new World(new WorldOptions { ContentRoot = Path.GetTempPath() });

        // Apply returns how many events it fed. The key event is not yet due at 0.05, so the
        // script is accepted until its time comes.
        Assert.Equal(1, script.Apply(w.Input, 0.05));
        var ex = Assert.Throws<InvalidOperationException>(() => script.Apply(w.Input, 0.2));
        Assert.Contains("line 2", ex.Message);
    }

    [Theory]
    [InlineData("t=abc down 1 2", 1, "t=abc")]
    [InlineData("t=0.1 jump 1 2", 1, "jump")]
    [InlineData("# note\n\nt=0.1 down 1", 3, "expected")]
    [InlineData("down 1 2", 1, "needs a time")]
    [InlineData("t=0.1 move x 2", 1, "'x'")]
    [InlineData("t=0.5 down 1 2\nt=0.2 up 1 2", 2, "comes before")]
    [InlineData("screen 0 1334", 1, "screen size")]
    [InlineData("t=1 key F6", 1, "unknown key 'F6' (F2, F3, F5, F11, Esc, M, Left, Right, A, D, Space, Enter)")]
    [InlineData("t=0.5 down 1 2\nt=1 keydown f5", 2, "unknown key 'f5'")]
    [InlineData("t=1 keyup None", 1, "unknown key 'None'")]
    [InlineData("key F5", 1, "needs a time")]
    [InlineData("t=1 keydown", 1, "expected one key name")]
    [InlineData("t=1 key F5 F3", 1, "expected one key name")]
    [InlineData("t=1 down F5", 1, "expected two numbers")]
    public void Parse_RejectsMalformedLine_NamingItsNumber(string text, int line, string detail)
    {
        var ex = Assert.Throws<ScriptException>(() => ScriptedInput.Parse(text, "tap.txt"));
        Assert.Equal(line, ex.Line);
        Assert.StartsWith($"tap.txt line {line}:", ex.Message);
        Assert.Contains(detail, ex.Problem);
    }

    // A hostile script: one huge line carrying a terminal escape, in each place a line's text is repeated.
    [Theory]
    [InlineData("t=0.1 down 1 2 {0}")]
    [InlineData("t=0.1 {0} 1 2")]
    [InlineData("t={0} down 1 2")]
    [InlineData("t=0.1 down {0} 2")]
    [InlineData("screen 5 {0}")]
    public void Parse_RepeatsAShortEscapedPieceOfAHugeLine_InItsMessage(string pattern)
    {
        // Escape and bell are control characters that a terminal would act on if the message
        // printed them raw; the long run of x makes the line over a million characters.
        string hostile = "\u001b]0;owned\u0007\u001b[2J" + new string('x', 1_000_000);
        string text = string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern, hostile);

        var ex = Assert.Throws<ScriptException>(() => ScriptedInput.Parse(text, "tap.txt"));

        Assert.True(ex.Message.Length < 400, $"message of {ex.Message.Length} characters");
        Assert.DoesNotContain(ex.Message, char.IsControl);
        Assert.Contains("\\u001B]0;owned\\u0007", ex.Message);
        Assert.Contains("xxx...", ex.Message);
    }

    // A number a float holds is a point, held within the pointer's reach of the screen; one it does not hold is no number.
    [Theory]
    [InlineData("t=0.1 move 1e36 100", null)]
    [InlineData("t=0.1 down -3.4e38 100", null)]
    [InlineData("t=0.1 up 375 3e38", null)]
    [InlineData("t=0.1 move 1e39 100", "'1e39' is not a number")]
    [InlineData("t=0.1 move NaN 100", "'NaN' is not a number")]
    [InlineData("t=0.1 down 375 -Infinity", "'-Infinity' is not a number")]
    public void Apply_HoldsHugeCoordinatesWithinReach_AndParseRefusesNonNumbers(string line, string? refusal)
    {
        // A row with a refusal must fail in parsing; the others must parse and are then applied.
        if (refusal != null)
        {
            var ex = Assert.Throws<ScriptException>(() => ScriptedInput.Parse(line, "huge.txt"));
            Assert.Equal(1, ex.Line);
            Assert.Contains(refusal, ex.Problem);
            return;
        }
        var input = new PointerInput();
        // Larger than the reference screen, so scaling enlarges coordinates that are already near
        // the top of float's range, about 3.4e38.
        input.SetScreen(8192, 8192);

        ScriptedInput.Parse(line, "huge.txt").Apply(input, 1);

        // The reach extends from both edges of the screen, so the upper bound also includes the
        // screen's own 8192.
        float reach = PointerInput.ReachInScreens * 8192;
        Assert.InRange(input.Position.x, -reach, reach + 8192);
        Assert.InRange(input.Position.y, -reach, reach + 8192);
    }

    // Editors on some systems start a UTF-8 file with a byte order mark; anywhere else the mark is a stray character.
    [Theory]
    [InlineData("\uFEFFlevel 2\nt=0.1 down 1 2", 0)]
    [InlineData("\uFEFF# a recorded play\nlevel 2\nt=0.1 down 1 2", 0)]
    [InlineData("level 2\n\uFEFFt=0.1 down 1 2", 2)]
    [InlineData("\uFEFF\uFEFFlevel 2", 1)]
    public void Load_AcceptsAByteOrderMark_OnlyAtTheFilesStart(string text, int badLine)
    {
        string file = Path.Combine(_dir.Root, "bom.txt");
        // The encoding is told to add no mark of its own, so the file holds only the marks written
        // in the row.
        File.WriteAllText(file, text, new System.Text.UTF8Encoding(false));

        // Zero means the text must load; any other number is the line on which the stray mark must
        // be reported.
        if (badLine > 0)
        {
            var ex = Assert.Throws<ScriptException>(() => ScriptedInput.Load(file));
            Assert.Equal(badLine, ex.Line);
            Assert.Contains("\\uFEFF", ex.Problem);
            return;
        }
        var script = ScriptedInput.Load(file);
        Assert.Equal(2, script.Header.Level);
        Assert.Equal(ScriptedAction.Down, Assert.Single(script.Events).Action);
    }

    /// <summary>
    /// One byte above the cap is enough to be refused. The two messages must differ, so that the
    /// user learns which of the problems it is.
    /// </summary>
    [Fact]
    public void Load_RefusesAFolderAndAFileAboveTheCap_SayingWhy()
    {
        string folder = Path.Combine(_dir.Root, "scripts");
        Directory.CreateDirectory(folder);
        string big = Path.Combine(_dir.Root, "big.txt");
        // Sparse: the size is what counts, and nothing needs writing.
        using (var fs = File.Create(big)) fs.SetLength(ScriptedInput.MaxFileBytes + 1);

        var asFolder = Assert.Throws<ScriptException>(() => ScriptedInput.Load(folder));
        var tooBig = Assert.Throws<ScriptException>(() => ScriptedInput.Load(big));

        Assert.Contains("is a folder", asFolder.Message);
        Assert.Contains("is larger than", tooBig.Message);
    }

    [Fact]
    public void Load_ReportsMissingFile_AsScriptError()
    {
        string file = Path.Combine(_dir.Root, "missing.txt");
        var ex = Assert.Throws<ScriptException>(() => ScriptedInput.Load(file));
        Assert.Equal(0, ex.Line);
        Assert.Contains("missing.txt", ex.Message);
    }
}
