/*
 * Plays generated pointer scripts through FuzzRunner and fails when a run reports a broken rule.
 * One test sweeps a block of seeds per level template, one replays chosen seeds that press in the
 * very first frame, and one checks the script generator itself. All seeds are fixed, so a reported
 * seed can be played again.
 */
using Runway.Bot.Headless;
using Xunit.Abstractions;

namespace Runway.Game.Tests.EndToEnd;

public sealed class FuzzTests
{
    private const int RunsPerTemplate = 70;
    private const double RunSeconds = 4;
    private const int FirstSeed = 1000;

    private readonly ITestOutputHelper _output;

    public FuzzTests(ITestOutputHelper output) => _output = output;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void RandomPointerScripts_KeepTheCrowdAndTheStateConsistent_OnEveryFrame(int template)
    {
        // Collected instead of asserted inside the loop, so that one test run names every failing
        // seed.
        var failures = new List<string>();
        int battles = 0;
        for (int i = 0; i < RunsPerTemplate; i++)
        {
            // Gives each template its own block of seeds: 1070 to 1139 for template 1, 1140 to
            // 1209 for 2 and 1210 to 1279 for 3.
            int seed = FirstSeed + template * RunsPerTemplate + i;
            // Every tenth run goes on long enough to reach the enemy.
            double seconds = i % 10 == 0 ? 40 : RunSeconds;
            var outcome = FuzzRunner.Run(seed, template, seconds);
            if (outcome.ReachedBattle) battles++;
            if (!outcome.Passed) failures.Add($"seed {seed}: {outcome.Violation}");
        }
        _output.WriteLine($"template {template}: {RunsPerTemplate} runs, {battles} reached the battle");
        Assert.Empty(failures);
    }

    // These seeds' scripts press at t=0, in the frame that loads the first level: its start prompt takes the press.
    [Theory]
    [InlineData(102704, 2)]
    [InlineData(103552, 1)]
    [InlineData(104400, 3)]
    public void FuzzRun_KeepsTheRules_WhenThePressComesInTheFrameOfTheFirstLoad(int seed, int level)
    {
        // Guards the premise: if the generator changes and a seed no longer presses at t=0, the
        // test fails here instead of passing without trying the case.
        Assert.StartsWith("t=0 down", FuzzScript.Generate(seed, 1).Split('\n')[1]);

        var outcome = FuzzRunner.Run(seed, level, 1);

        Assert.Null(outcome.Violation);
        Assert.Equal(StateManager.State.Walking, outcome.LastState);
    }

    [Fact]
    public void FuzzScript_IsTheSameForASeed_AndParses()
    {
        string a = FuzzScript.Generate(42, 10), b = FuzzScript.Generate(42, 10), c = FuzzScript.Generate(43, 10);

        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        var events = Runway.Engine.ScriptedInput.Parse(a).Events;
        Assert.Contains(events, e => e.Action == Runway.Engine.ScriptedAction.Down);
        Assert.Equal(Runway.Engine.ScriptedAction.Screen, events[0].Action);
    }
}
