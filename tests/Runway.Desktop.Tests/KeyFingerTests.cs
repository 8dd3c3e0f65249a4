/*
 * Runs headless sessions on scripts of key events and checks that keys steer, start and retry the
 * game as a finger would. At turns frame numbers into script times, Session parses the script into
 * a new game, and Trace ticks it while sampling the girl's x and lean, so two runs can be compared
 * frame by frame. The remaining tests tick a session themselves and read the game's state, panels
 * and input afterwards.
 */
using System.Globalization;
using System.Text;
using Ovra;
using Runway.Bot;
using Runway.Desktop.Tests.Juice;
using Runway.Engine;

namespace Runway.Desktop.Tests;

/// <summary>Keys and the game pad play through the pointer: the same drags, taps and rules as a finger.</summary>
public sealed class KeyFingerTests
{
    private const float Step = GameSession.HeadlessFrameDelta;
    private const int MaxFrames = 6000;

    // A script line due in frame i (counted from 0): the frame's input is fed at the time the frames before it reached.
    private static string At(int frame) => (frame * (double)Step - 0.001).ToString("0.000", CultureInfo.InvariantCulture);

    private static GameSession Session(string script, int level = 1) =>
        GameSession.Create(new LaunchOptions { Level = level, Headless = true }, new PlatformServices(), null,
            ScriptedInput.Parse(script));

    /// <summary>
    /// Looked up afresh on each call, because a retry replaces the current level and a kept
    /// reference would point into the old one.
    /// </summary>
    private static SlideController Girl() => LevelManager.Instance.CurrentLevel.GetComponentInChildren<SlideController>()!;

    /// <summary>
    /// The alive check comes first, so Node is not read on a panel that is gone.
    /// </summary>
    private static bool Shown(UIPanel panel) => panel.IsAlive() && panel.Node.ActiveInHierarchy;

    [Theory]
    [InlineData("Right", 1f)]
    [InlineData("D", 1f)]
    [InlineData("Left", -1f)]
    [InlineData("A", -1f)]
    public void HeldKey_SteersExactlyAsTheDragItStandsFor_ForEachSteeringKey(string key, float direction)
    {
        // Frame numbers: the tap starts the run, the key goes down at 90 and up at 111, and the
        // frames up to 129 show whether both runs also settle alike.
        const int tap = 30, down = 90, up = 111, end = 130;
        var keys = Session($"t={At(tap)} key Space\nt={At(down)} keydown {key}\nt={At(up)} keyup {key}\n");
        // The finger a player would have used: down where the keys' finger goes down, then a steady drag, then still.
        var drag = new StringBuilder($"t={At(tap)} down 375 600\nt={At(tap)} up 375 600\n");
        drag.Append($"t={At(down)} down 375 {0.2f * ReferenceScreen.Height}\n");
        // Twenty moves, in frames 91 to 110. Each is measured from 375 and not from the move
        // before, so rounding does not add up; the last lies 20 * DragRate * Step to the side.
        for (int f = down + 1; f < up; f++)
        {
            float x = 375f + direction * (f - down) * KeyFinger.DragRate * Step;
            drag.Append(CultureInfo.InvariantCulture, $"t={At(f)} move {x} {0.2f * ReferenceScreen.Height}\n");
        }
        // The keys' run is played out before the drag's session is created, because Girl finds the
        // level through a process-wide manager that would otherwise point at the other game.
        var byKeys = Trace(keys, end);
        var byDrag = Trace(Session(drag.ToString()), end);

        for (int f = 0; f < end; f++)
        {
            Assert.True(MathF.Abs(byKeys[f].X - byDrag[f].X) < 1e-3f, $"frame {f}: keys x {byKeys[f].X}, drag x {byDrag[f].X}");
            Assert.True(MathF.Abs(byKeys[f].Lean - byDrag[f].Lean) < 1e-2f, $"frame {f}: keys lean {byKeys[f].Lean}, drag lean {byDrag[f].Lean}");
        }
        // The hold crosses most of the track and leans her into the turn on the way.
        Assert.True(direction * byKeys[up].X > 1.5f, $"moved only to {byKeys[up].X}");
        // Read at frame 106, while the key is still held. Multiplying by the direction lets left
        // and right share one limit.
        Assert.True(direction * byKeys[up - 5].Lean > 10f, $"lean {byKeys[up - 5].Lean}");
    }

    [Fact]
    public void HeldKey_CrossesTheWholeTrackInWellUnderASecond()
    {
        var session = Session($"t={At(30)} key Space\nt={At(60)} keydown Right\n");
        var trace = Trace(session, 120);
        int reached = Array.FindIndex(trace, s => s.X >= 2.5f);
        // At most 40 frames after the key goes down, about two thirds of a second. If she never
        // gets there, FindIndex gives -1, and -61 falls outside the range.
        Assert.InRange(reached - 60, 1, 40);
    }

    private static (float X, float Lean)[] Trace(GameSession session, int frames)
    {
        var trace = new (float, float)[frames];
        for (int f = 0; f < frames; f++)
        {
            session.Tick(Step);
            var girl = Girl();
            var r = girl._render.LocalEulerAngles;
            // Angles above 180 become negative, so 350 is stored as -10. Leans to either side then
            // differ by sign, and a small swing through zero is no jump of 360.
            trace[f] = (girl.Node.LocalPosition.x, r.y > 180f ? r.y - 360f : r.y);
        }
        return trace;
    }

    [Fact]
    public void Space_StartsTheRunAndThenRetriesFromTheFailedPanel_AfterAFall()
    {
        // Level 2: a short hold right takes the +3 gate and runs into the stone with three followers.
        var session = Session($"t={At(30)} key Space\nt={At(36)} keydown Right\nt={At(44)} keyup Right\n", level: 2);
        int frame = 0;
        for (; frame < MaxFrames && !Shown(FailPanel.Panel); frame++) session.Tick(Step);
        Assert.True(Shown(FailPanel.Panel), "no fall");
        var fallen = LevelManager.Instance.CurrentLevel;

        // The retry comes through Enter, put straight into the world's keys, since the script
        // cannot know in which frame the fall will end.
        session.World.Keys.Tap(Key.Enter);
        session.Tick(Step);

        Assert.False(Shown(FailPanel.Panel));
        // A different level object shows that the level was built anew, and ReadyWalking that the
        // same key press did not also start the new run.
        Assert.NotSame(fallen, LevelManager.Instance.CurrentLevel);
        Assert.Equal(StateManager.State.ReadyWalking, StateManager.Instance.GameState);
    }

    [Fact]
    public void Space_DoesNothing_WhileTheRunIsUnderWay()
    {
        var session = Session($"t={At(30)} key Space\nt={At(200)} key Space\n");
        // Goes on for 60 frames after the second Space, so that a late effect would show too: a
        // changed state, a pointer button left down or a step sideways.
        for (int f = 0; f < 260; f++) session.Tick(Step);

        Assert.Equal(StateManager.State.Walking, StateManager.Instance.GameState);
        Assert.False(session.World.Input.GetButton(0));
        Assert.Equal(0f, Girl().Node.LocalPosition.x, 3);
    }

    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(0.625f, 0.5f)]
    public void PadAxis_SteersPastTheDeadZoneOnly_ForDeflection(float stick, float expected)
    {
        // An empty script leaves the pad as the only input. The rows fit a dead zone of 0.25 with
        // the rest stretched to the full range: (0.625 - 0.25) / 0.75 = 0.5.
        var session = Session("");
        session.World.Keys.SetPadAxis(stick);
        Assert.Equal(expected, session.Finger.Axis(), 4);
    }

    [Fact]
    public void KeyboardScenario_WinsLevel1_WithoutAPointerLine()
    {
        var script = ScriptedInput.Load(ScenarioFile.Path("level1-keys-win.txt"));
        // Checked before the run, so the win below can only come from key lines.
        Assert.All(script.Events, e => Assert.True(e.Action is ScriptedAction.Key or ScriptedAction.KeyDown or ScriptedAction.KeyUp, $"line {e.Line}"));
        var session = GameSession.Create(new LaunchOptions { Level = 1, Headless = true }, new PlatformServices(), null, script);
        bool fell = false;
        // Subscribed before the first tick and latched, so a fall anywhere in the run is caught
        // even if the game has moved on by the end.
        session.Moments.GirlFell.Subscribe(_ => fell = true);
        for (int f = 0; f < MaxFrames && !Shown(WinPanel.Panel); f++) session.Tick(Step);

        Assert.True(Shown(WinPanel.Panel), "level 1 not won");
        Assert.False(fell);
        Assert.False(Shown(FailPanel.Panel));
    }
}
