/*
 * Plays whole levels headlessly from scripted input and checks the sounds, numbers and shake that
 * come out. Play creates the session, attaches a juice director and a recording effect player to
 * its moments, then steps both until the caller's end condition holds or the time limit is
 * reached. It returns what it saw in a PlayedRun, where the tests look at the order of the sound
 * names as well as at their presence.
 */
using Runway.Bot;
using Runway.Desktop.Audio;
using Runway.Desktop.Juice;
using Runway.Engine;

namespace Runway.Desktop.Tests.Juice;

/// <summary>The sounds, numbers and shake of whole runs played by the screenshot scenarios, as the window plays them.</summary>
public sealed class PlayedRunJuiceTests
{
    /// <summary>
    /// Counted in simulated seconds: divided by Step it caps the number of frames, however fast the
    /// machine is.
    /// </summary>
    private const float MaxSeconds = 100f;
    private const float Step = GameSession.HeadlessFrameDelta;

    [Fact]
    public void WonRun_SoundsEveryKindOfMomentAndShowsTheGatesOverTheCrowd_OnLevel1()
    {
        var run = Play(1, "level1-win.txt", () => WinPanel.Panel.Node.ActiveInHierarchy);
        var names = run.Effects.Names.ToList();

        Assert.Equal(SoundEffects.Start, names[0]);
        foreach (string heard in new[] { SoundEffects.Gate, SoundEffects.Diamond, SoundEffects.Pickup, SoundEffects.Join,
                     SoundEffects.Cleared, SoundEffects.Punches[0], SoundEffects.Kick, SoundEffects.Cheer, SoundEffects.Win })
            Assert.Contains(heard, names);
        // Play stops in the frame that brings up the win panel, so the panel's sound must come by
        // then and be the last one recorded.
        Assert.Equal(SoundEffects.Win, names[^1]);
        Assert.Single(names, n => n == SoundEffects.Kick);
        Assert.DoesNotContain(SoundEffects.Fall, names);
        Assert.DoesNotContain(SoundEffects.Lose, names);
        // The first blow comes after the last gate, so no fight may sound while gates are still
        // being passed.
        Assert.True(names.IndexOf(SoundEffects.Punches[0]) > names.LastIndexOf(SoundEffects.Gate));
        Assert.True(names.IndexOf(SoundEffects.Cheer) < names.IndexOf(SoundEffects.Win));
        // The first gate's number, caught in the frame it came up, rides over the girl's crowd.
        Assert.Equal("+4", run.FirstNumber?.Text);
        // Height is measured from the crowd's own position, not from the ground.
        Assert.True(run.FirstNumber!.Value.Height > 2f, $"number {run.FirstNumber.Value.Height} above the crowd");
        Assert.False(run.ShookOnce);
    }

    [Fact]
    public void Fall_SoundsAndShakesBeforeTheLosePanel_OnLevel2()
    {
        var run = Play(2, "level2-fall.txt", () => FailPanel.Panel.Node.ActiveInHierarchy);
        var names = run.Effects.Names.ToList();

        Assert.Single(names, n => n == SoundEffects.Fall);
        Assert.Equal(SoundEffects.Lose, names[^1]);
        Assert.True(names.IndexOf(SoundEffects.Fall) < names.IndexOf(SoundEffects.Lose));
        Assert.DoesNotContain(SoundEffects.Cleared, names);
        Assert.DoesNotContain(SoundEffects.Punches[0], names);
        Assert.True(run.ShookOnce);
    }

    private static PlayedRun Play(int level, string scenario, Func<bool> done)
    {
        var session = GameSession.Create(new LaunchOptions { Level = level, Headless = true }, new PlatformServices(), null,
            ScriptedInput.Load(ScenarioFile.Path(scenario)));
        var run = new PlayedRun();
        using var juice = new JuiceDirector(session.Moments, new SoundDirector(run.Effects, session.Moments));
        // The end condition is asked before each step, so nothing is ticked once the panel is up.
        for (int i = 0; i < MaxSeconds / Step && !done(); i++)
        {
            // The session goes first: its tick raises the moments, and the director's update then
            // works on them in the same frame.
            session.Tick(Step);
            juice.Update(Step, paused: false);
            // Latched, because a shake may have died down by the time the panel ends the loop.
            run.ShookOnce |= juice.Shake.Active;
            // The first number is read in the frame it appears, with the crowd looked up in that
            // same frame, so the height compares two positions of one moment.
            if (run.FirstNumber == null && juice.Numbers.Count > 0)
            {
                var (at, text, _, _) = juice.Numbers.Get(0);
                var crowd = LevelManager.Instance.CurrentLevel.GetComponentInChildren<CharacterBehaviour>()!.Node.Find("FollowPos")!;
                run.FirstNumber = (text, at.y - crowd.Position.y);
            }
        }
        // The loop also ends when the time runs out, so the condition is asked again to tell an
        // end reached from a run that got stuck.
        Assert.True(done(), $"{scenario} did not reach its end within {MaxSeconds} s");
        return run;
    }

    private sealed class PlayedRun
    {
        public RecordingEffects Effects { get; } = new();
        public bool ShookOnce { get; set; }
        public (string Text, float Height)? FirstNumber { get; set; }
    }
}
