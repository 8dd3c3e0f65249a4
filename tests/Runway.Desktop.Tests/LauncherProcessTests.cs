using System.Text.Json;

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
    [InlineData("--frames 0", "--frames")]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--headless --input {script}", "line 2")]
    public void BadArguments_ExitWithUsageErrorNamingTheProblem_InOneLine(string args, string named)
    {
        using var temp = new TempFolder();
        string script = temp.File("taps.txt");
        File.WriteAllText(script, "t=0.5 down 375 667\nt=0.6 jump 375 667\n");
        var run = GameProcess.RunPlain(temp.Root, args.Replace(ScriptPlaceholder, script).Split(' '));

        Assert.True(run.ExitCode == UsageError, run.ToString());
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains(named, line);
    }

    [Fact]
    public void MissingInputScript_ExitsWithUsageErrorNamingTheFile()
    {
        using var temp = new TempFolder();
        var run = GameProcess.RunPlain(temp.Root, "--headless", "--input", temp.File("nowhere.txt"));

        Assert.True(run.ExitCode == UsageError, run.ToString());
        Assert.Contains("nowhere.txt", Assert.Single(run.ErrorLines));
    }

    [Fact]
    public void HeadlessDump_WritesJsonWithSceneNode()
    {
        using var temp = new TempFolder();
        string dump = temp.File("dump.json");
        var run = GameProcess.RunPlain(temp.Root, "--headless", "--frames", "5", "--dump", dump);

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
            var run = GameProcess.RunPlain(temp.Root, "--headless", "--autoplay", "--level", "3", "--seed", "7",
                "--frames", "2700", "--dump", dump);
            Assert.True(run.ExitCode == 0, run.ToString());
            return File.ReadAllBytes(dump);
        }

        using var temp = new TempFolder();
        var first = Play(temp, "first.json");
        var second = Play(temp, "second.json");

        Assert.True(first.AsSpan().SequenceEqual(second), "the two runs' scenes differ at frame 2700");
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
