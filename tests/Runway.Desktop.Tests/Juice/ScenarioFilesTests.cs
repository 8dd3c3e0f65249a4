using Runway.Engine;

namespace Runway.Desktop.Tests.Juice;

/// <summary>The screenshot scenarios stay loadable, each starting the run with a press.</summary>
public sealed class ScenarioFilesTests
{
    [Theory]
    [InlineData("level1-win.txt")]
    [InlineData("level2-win.txt")]
    [InlineData("level3-win.txt")]
    [InlineData("level1-hammer.txt")]
    [InlineData("level2-fall.txt")]
    [InlineData("level1-reload-win.txt")]
    [InlineData("level2-big-stone.txt")]
    public void Scenario_LoadsAndStartsWithTheTap_ForFile(string name)
    {
        var script = ScriptedInput.Load(ScenarioFile.Path(name));

        Assert.True(script.Events.Count >= 2, $"{name} has {script.Events.Count} events");
        Assert.Equal(ScriptedAction.Down, script.Events[0].Action);
        // Every later point stays on the 750-pixel-wide reference screen, where the girl can still follow it.
        Assert.All(script.Events, e => Assert.InRange(e.X, 0f, ReferenceScreen.Width));
    }
}
