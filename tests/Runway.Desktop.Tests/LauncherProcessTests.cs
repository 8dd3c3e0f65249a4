using System.Text.Json;
using Runway.Desktop.Tests.Juice;

namespace Runway.Desktop.Tests;

/// <summary>The executable's answers that need no window: argument mistakes and headless runs.</summary>
public sealed class LauncherProcessTests
{
    private const int UsageError = 2;
    private const string ScriptPlaceholder = "{script}";

    [Theory]
    [InlineData("--size 0x5", "--size")]
    [InlineData("--size 540", "--size")]
    [InlineData("--level x", "--level")]
    [InlineData("--level 2147483647", "--level")]
    [InlineData("--level 1000001", "--level")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--headless --input {script}", "line 2")]
    public void BadArguments_ExitWithUsageErrorNamingTheProblem_InOneLine(string args, string named)
    {
        using var temp = new TempFolder();
        string script = temp.File("taps.txt");
        File.WriteAllText(script, "t=0.5 down 375 667\nt=0.6 jump 375 667\n");
        var run = GameProcess.RunPlain(temp.Path, args.Replace(ScriptPlaceholder, script).Split(' '));

        Assert.True(run.ExitCode == UsageError, run.ToString());
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains(named, line);
    }

    [Fact]
    public void MissingInputScript_ExitsWithUsageErrorNamingTheFile()
    {
        using var temp = new TempFolder();
        var run = GameProcess.RunPlain(temp.Path, "--headless", "--input", temp.File("nowhere.txt"));

        Assert.True(run.ExitCode == UsageError, run.ToString());
        Assert.Contains("nowhere.txt", Assert.Single(run.ErrorLines));
    }

    [Fact]
    public void BadKeyName_ExitsWithUsageErrorNamingTheFileAndLine()
    {
        using var temp = new TempFolder();
        string script = temp.File("keys.txt");
        File.WriteAllText(script, "t=0.5 down 375 667\nt=1.0 key F6\n");

        var run = GameProcess.RunPlain(temp.Path, "--headless", "--input", script);

        Assert.True(run.ExitCode == UsageError, run.ToString());
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains("keys.txt line 2", line);
        Assert.Contains("'F6'", line);
    }

    [Fact]
    public void ScriptedF5_InTheBattle_ReloadsTheLevel_WhichIsThenWon_Headless()
    {
        using var temp = new TempFolder();
        string dump = temp.File("end.json");

        var run = GameProcess.RunPlain(temp.Path, "--headless", "--level", "1", "--seed", "7",
            "--input", ScenarioFile.Path("level1-reload-win.txt"), "--frames", "6000", "--dump", dump);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(new[] { "Level1", "Level1", "runway: level reloaded", "You Win And You Can Dance!" }, run.ErrorLines);
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.True(FindNode(json.RootElement.GetProperty("nodes"), "WinPanel")!.Value.GetProperty("activeSelf").GetBoolean());
    }

    // Headless there is no screen, sound or dump folder to act on: only F5 does something.
    [Fact]
    public void WindowKeys_AreAcceptedAndDoNothing_Headless()
    {
        using var temp = new TempFolder();
        string script = temp.File("keys.txt");
        File.WriteAllText(script, """
            t=0.1 key F11
            t=0.1 key F2
            t=0.1 key F3
            t=0.1 key M
            t=0.1 key Esc
            t=0.2 keydown Left
            t=0.2 keydown D
            t=0.3 keyup Left
            t=0.3 key Space
            t=0.3 key Enter
            """);

        var run = GameProcess.RunPlain(temp.Path, "--headless", "--input", script, "--frames", "30");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(new[] { "Level1" }, run.ErrorLines);
        Assert.Equal(new[] { "keys.txt" }, Directory.GetFiles(temp.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void HeadlessDump_WritesJsonWithSceneNode()
    {
        using var temp = new TempFolder();
        string dump = temp.File("dump.json");
        var run = GameProcess.RunPlain(temp.Path, "--headless", "--frames", "5", "--dump", dump);

        Assert.True(run.ExitCode == 0, run.ToString());
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal(5, json.RootElement.GetProperty("frame").GetInt32());
        Assert.True(HasNode(json.RootElement.GetProperty("nodes"), "Scene"), "no node named Scene in the dump");
    }

    [Fact]
    public void BotRun_IsTheSameToTheBit_InTwoProcessesWithOneSeed()
    {
        // Into level 3's battle, where the physics engine decides the most; each process hashes afresh.
        static byte[] Play(TempFolder temp, string name)
        {
            string dump = temp.File(name);
            var run = GameProcess.RunPlain(temp.Path, "--headless", "--autoplay", "--level", "3", "--seed", "7",
                "--frames", "2700", "--dump", dump);
            Assert.True(run.ExitCode == 0, run.ToString());
            return File.ReadAllBytes(dump);
        }

        using var temp = new TempFolder();
        var first = Play(temp, "first.json");
        var second = Play(temp, "second.json");

        Assert.True(first.AsSpan().SequenceEqual(second), "the two runs' scenes differ at frame 2700");
    }

    private static JsonElement? FindNode(JsonElement nodes, string name)
    {
        foreach (var node in nodes.EnumerateArray())
        {
            if (node.GetProperty("name").GetString() == name) return node;
            if (FindNode(node.GetProperty("children"), name) is { } found) return found;
        }
        return null;
    }

    private static bool HasNode(JsonElement nodes, string name)
    {
        foreach (var node in nodes.EnumerateArray())
        {
            if (node.GetProperty("name").GetString() == name) return true;
            if (HasNode(node.GetProperty("children"), name)) return true;
        }
        return false;
    }
}
