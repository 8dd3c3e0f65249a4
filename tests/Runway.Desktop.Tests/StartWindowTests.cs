using Runway.Desktop.Audio;
using static Runway.Desktop.Tests.HostWindowTests;
using static Runway.Desktop.Tests.WindowTests;

namespace Runway.Desktop.Tests;

// The game is made on a worker while the window opens: what it has to say still comes where a start on one thread
// said it, and what stops it still ends the run with one line and the same exit code. Its sounds are made beside the
// first frames and still all reach the bank.
public sealed class StartWindowTests
{
    private const int ContentFailed = 1;
    private const int UsageFailed = 2;
    // ALSA's null device takes the sound and plays it nowhere, so a machine without a sound card opens one.
    private const string SilentSoundCard = "pcm.!default { type null }\nctl.!default { type hw card 0 }\n";

    [WindowTheory]
    [InlineData("broken startup", ContentFailed, "runway: content error: Startup.json: $.name: not valid JSON")]
    [InlineData("unknown key", UsageFailed, "runway: keys.txt line 2: unknown key 'F6'")]
    [InlineData("missing script", UsageFailed, "runway: nope.txt: cannot read the input script: does not exist")]
    public void GameThatCannotBeMade_EndsTheWindowRunWithOneLine_AndItsExitCode(string fault, int exitCode, string line)
    {
        using var temp = new TempFolder();
        string app = GameProcess.AppFolder;
        var args = new List<string> { "--frames", "3", "--size", "270x480" };
        switch (fault)
        {
            case "broken startup":
                app = GameProcess.CopyApp(temp.Root);
                File.WriteAllText(Path.Combine(app, "content", "Startup.json"), "{ \"name\": }");
                break;
            case "unknown key":
                File.WriteAllText(temp.File("keys.txt"), "t=0.5 down 375 667\nt=1.0 key F6\n");
                args.AddRange(["--input", "keys.txt"]);
                break;
            default:
                args.AddRange(["--input", "nope.txt"]);
                break;
        }

        var run = GameProcess.RunWindowed(app, temp.Root, args.ToArray());

        Assert.True(run.ExitCode == exitCode, run.ToString());
        Assert.StartsWith(line, run.ErrorLines[^1]);
        // Before it only the sound notice of a machine without sound may stand.
        Assert.All(run.ErrorLines.SkipLast(1), l => Assert.Equal(SoundNotice, l));
    }

    [WindowFact]
    public void StartNotices_ComeInTheirOrder_SettingsThenSoundThenTheGamesLog()
    {
        using var temp = new TempFolder();
        string app = GameProcess.CopyApp(temp.Root);
        string startup = Path.Combine(app, "content", "Startup.json");
        // A layer pair the physics settings cannot read: logged while the startup scene is built.
        File.WriteAllText(startup, File.ReadAllText(startup).Replace("\"6:8\"", "\"6-8\"", StringComparison.Ordinal));
        var env = new Dictionary<string, string?> { ["HOME"] = temp.File("no-such-home"), ["XDG_CONFIG_HOME"] = null };

        var run = GameProcess.RunWindowed(new WindowRun { Environment = env }, app, temp.Root, "--frames", "3", "--size", "270x480");

        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = run.ErrorLines.ToList();
        int settings = lines.FindIndex(l => l.StartsWith("runway: settings: no folder", StringComparison.Ordinal));
        int log = lines.FindIndex(l => l.StartsWith("Error: ", StringComparison.Ordinal) && l.Contains("'6-8'", StringComparison.Ordinal));
        int sound = lines.IndexOf(SoundNotice);
        Assert.True(settings >= 0 && log > settings, run.ToString());
        // On a machine with a sound card there is no notice to place.
        Assert.True(sound < 0 || (settings < sound && sound < log), run.ToString());
    }

    [WindowFact]
    public void Sounds_MadeBesideTheFirstFrames_AreAllInTheBankSoonAfter()
    {
        using var temp = new TempFolder();
        string home = temp.File("home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), SilentSoundCard);
        var env = new Dictionary<string, string?> { ["HOME"] = home };

        // Ten seconds of play for about 0.15 s of synthesis: the window tests run side by side, and on a busy machine
        // the sound thread may get little of a core for the first seconds.
        var run = GameProcess.RunWindowed(new WindowRun { Environment = env }, GameProcess.AppFolder, temp.Root, "--frames", "600", "--size", "270x480", "--log");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain(SoundNotice, run.ErrorLines);
        // raylib's own lines: one per sound put in the bank (the effects and the haptic clicks), one for the loop.
        var lines = run.Stdout.Split('\n');
        Assert.True(lines.Count(l => l.Contains("WAVE: Data loaded", StringComparison.Ordinal)) >= SoundEffects.All().Count, run.ToString());
        Assert.Single(lines, l => l.Contains("STREAM: Initialized", StringComparison.Ordinal));
    }
}
