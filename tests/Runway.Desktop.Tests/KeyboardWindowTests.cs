using Runway.Desktop.Tests.Juice;
using static Runway.Desktop.Tests.ScenarioWindowTests;
using static Runway.Desktop.Tests.WindowTests;

namespace Runway.Desktop.Tests;

/// <summary>A whole level played by the keyboard's keys alone, in the window.</summary>
public sealed class KeyboardWindowTests
{
    // No pointer line at all: the window's own keyboard path has to steer, start and win, as the headless run does.
    // Fast-forwarded in a small window, as a minute of play would otherwise take a minute: the keys' path is the
    // same at any speed and size.
    [WindowFact]
    public void KeyboardScenario_WinsLevel1_InTheWindow()
    {
        using var temp = new TempFolder();
        string dump = temp.File("window.json");
        var run = GameProcess.RunWindowed(GameProcess.AppFolder, temp.Root, RecordedRunTimeout,
            "--level", "1", "--input", ScenarioFile.Path("level1-keys-win.txt"), "--frames", "3650", "--dump", dump, "--speed", $"{FastForward}",
            "--size", FastForwardSize);

        Assert.True(run.ExitCode == 0, run.ToString());
        using var scene = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dump));
        bool Shown(string path) => AllNodes(scene.RootElement.GetProperty("nodes"))
            .Any(n => n.GetProperty("path").GetString() == path && n.GetProperty("activeInHierarchy").GetBoolean());
        Assert.True(Shown("/Startup/UI/WinPanel"), "the level-complete panel is not up");
        Assert.False(Shown("/Startup/UI/FailPanel"));
    }
}
