using Runway.Bot;
using Runway.Desktop.Tests.Juice;
using Runway.Engine;

namespace Runway.Desktop.Tests.Views;

/// <summary>The line on the level-failed panel: why the level was lost, a label of the scene like any other.</summary>
public sealed class FailPanelReasonTests
{
    private const float Step = GameSession.HeadlessFrameDelta;

    [Theory]
    [InlineData(2, "level2-fall.txt", "Not enough followers")]
    [InlineData(1, "level1-outnumbered.txt", "Outnumbered")]
    public void ReasonLabel_NamesTheLoss_ForPlayedScenario(int level, string scenario, string expected)
    {
        var session = GameSession.Create(new LaunchOptions { Level = level, Headless = true }, new PlatformServices(), null,
            ScriptedInput.Load(ScenarioFile.Path(scenario)));
        var panel = FailPanel.Panel.Node;
        var reason = panel.Find("ReasonText")!;
        var label = reason.GetComponent<TextLabel>()!;
        for (int f = 0; f < 6000 && !panel.ActiveInHierarchy; f++) session.Tick(Step);

        Assert.True(panel.ActiveInHierarchy, $"{scenario} did not lose");
        Assert.Equal(expected, label.text);
        // Laid out and drawn with the panel: under the card, above nothing else of the panel.
        var root = session.World.FindComponent<UIRoot>()!;
        var rect = reason.GetComponent<RectNode>()!;
        Assert.Contains(rect, root.DrawOrder);
        Assert.True(rect.ScreenRect.yMax < panel.Find("FailImg")!.GetComponent<RectNode>()!.ScreenRect.y);

        // The retry starts the level over, and the line goes with the panel.
        panel.Find("RetryBtn")!.GetComponent<Button>()!.Click();
        session.Tick(Step);
        Assert.False(panel.ActiveInHierarchy);
        Assert.DoesNotContain(rect, root.DrawOrder);
    }
}
