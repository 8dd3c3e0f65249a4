using Runway.Bot;
using Runway.Desktop.Tests.Juice;
using Runway.Desktop.Views;
using Runway.Engine;

namespace Runway.Desktop.Tests.Views;

/// <summary>The line under the level-failed panel: the loss as the game's moments told it.</summary>
public sealed class FailReasonTests
{
    private const float Step = GameSession.HeadlessFrameDelta;

    [Theory]
    [InlineData(2, "level2-fall.txt", FailReason.FellText)]
    [InlineData(1, "level1-outnumbered.txt", FailReason.OutnumberedText)]
    public void Text_NamesTheLoss_ForPlayedScenario(int level, string scenario, string expected)
    {
        var session = GameSession.Create(new LaunchOptions { Level = level, Headless = true }, new PlatformServices(), null,
            ScriptedInput.Load(ScenarioFile.Path(scenario)));
        // Created before the first tick, so that it can follow the session's moments from the
        // start.
        using var reason = new FailReason(session.Moments);
        // The 6000-frame limit ends a scenario that never loses, and the assertion after the loop
        // then names it.
        for (int f = 0; f < 6000 && !FailPanel.Panel.Node.ActiveInHierarchy; f++)
        {
            session.Tick(Step);
            if (!FailPanel.Panel.Node.ActiveInHierarchy) Assert.Null(reason.Text);
        }

        Assert.True(FailPanel.Panel.Node.ActiveInHierarchy, $"{scenario} did not lose");
        Assert.Equal(expected, reason.Text);

        // The retry starts the level over, and the line goes with the panel.
        FailPanel.Panel.Node.Find("RetryBtn")!.GetComponent<Button>()!.Click();
        session.Tick(Step);
        Assert.False(FailPanel.Panel.Node.ActiveInHierarchy);
        Assert.Null(reason.Text);
    }
}
