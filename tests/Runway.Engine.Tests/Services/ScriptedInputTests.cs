namespace Runway.Engine.Tests.Services;

public sealed class ScriptedInputTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>Notes, per frame, what game code would see of the pointer.</summary>
    private sealed class PointerProbe : Component
    {
        public readonly List<string> Seen = new();

        protected override void Update()
        {
            var i = Input;
            string flags = (i.GetButtonDown(0) ? "D" : "") + (i.GetButton(0) ? "H" : "") + (i.GetButtonUp(0) ? "U" : "");
            if (flags.Length > 0) Seen.Add(FormattableString.Invariant($"{Time.FrameCount}:{flags}@{i.Position.x},{i.Position.y}"));
        }
    }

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

    [Fact]
    public void Apply_DrivesPressedAndReleasedFlags_OnTheFramesTheEventsFallDue()
    {
        string file = Path.Combine(_dir.Root, "tap.txt");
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

    [Fact]
    public void Apply_FeedsEveryDueEvent_IncludingPressAndReleaseInOneFrame()
    {
        var script = ScriptedInput.Parse("t=0.001 down 10 10\nt=0.002 up 20 20");
        Assert.Equal(new[] { "2:DU@20,20" }, Run(script, 3));
    }

    [Theory]
    [InlineData("t=abc down 1 2", 1, "t=abc")]
    [InlineData("t=0.1 jump 1 2", 1, "jump")]
    [InlineData("# note\n\nt=0.1 down 1", 3, "expected")]
    [InlineData("down 1 2", 1, "needs a time")]
    [InlineData("t=0.1 move x 2", 1, "'x'")]
    [InlineData("t=0.5 down 1 2\nt=0.2 up 1 2", 2, "comes before")]
    [InlineData("screen 0 1334", 1, "screen size")]
    public void Parse_RejectsMalformedLine_NamingItsNumber(string text, int line, string detail)
    {
        var ex = Assert.Throws<ScriptException>(() => ScriptedInput.Parse(text, "tap.txt"));
        Assert.Equal(line, ex.Line);
        Assert.StartsWith($"tap.txt line {line}:", ex.Message);
        Assert.Contains(detail, ex.Problem);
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
