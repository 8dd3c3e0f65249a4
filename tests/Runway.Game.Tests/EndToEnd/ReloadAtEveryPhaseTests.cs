using Runway.Engine;
using Runway.Game.Tests.Levels;

namespace Runway.Game.Tests.EndToEnd;

/// <summary>
/// The level is reloaded (the F5 key) at each moment of a run, and the fresh level is then won by the same lanes: no
/// manager may carry anything of the replaced level into it.
/// </summary>
public sealed class ReloadAtEveryPhaseTests
{
    // The run takes about 60 s from the tap to the level-complete panel.
    private const float PhaseSeconds = 80f;
    private const float WinSeconds = 80f;

    // Level 1 along its lanes to a full formation, the finger held down from the tap.
    private const string Level1Lanes = LevelWinTests.Level1;

    [Theory]
    [InlineData("ready")]
    [InlineData("walking")]
    [InlineData("obstacle")]
    [InlineData("battle")]
    [InlineData("reward walk")]
    [InlineData("finale")]
    [InlineData("panel")]
    public void Reload_LeavesALevelThatIsWonAgain_WithNoErrorLogged_AtPhase(string phase)
    {
        using var game = new PlayedGame(1, 7);
        var outcomes = new List<string?>();
        game.Session.Reloaded += outcomes.Add;
        var lanes = new LaneScript(game, Level1Lanes);
        lanes.RunUntil(() => Reached(game, phase), PhaseSeconds, $"the {phase} phase");
        var replaced = game.Level;

        // F5 as the window hands it down; the finger comes up, since one held across the load starts nothing.
        game.World.Input.Release(375, 300);
        game.World.Keys.Press(Key.F5);
        game.World.Keys.Release(Key.F5);
        game.Frame();
        Assert.Equal(new string?[] { null }, outcomes);
        lanes.StartOver();
        lanes.RunUntil(() => PlayedGame.WinShown, WinSeconds, $"the win after a reload at the {phase} phase");

        Assert.True(replaced.IsDestroyed);
        Assert.Equal(StateManager.State.Rewarding, game.State);
        Assert.Equal(1, game.World.Find("Scene")!.ChildCount);
        Assert.Equal(0, game.World.Log.ErrorCount);
    }

    private static bool Reached(PlayedGame game, string phase)
    {
        if (!game.Level.IsAlive()) return false;
        var state = game.State;
        return phase switch
        {
            "ready" => game.World.Time.Now > 0.25,
            "walking" => state == StateManager.State.Walking && game.World.Time.Now > 3,
            // Four followers are on their way to an obstacle whose collider is already off.
            "obstacle" => game.Level.GetComponentsInChildren<BoxCollider>(includeInactive: true)
                .Any(c => c.Node.Tag is "Stone" or "Water" or "Hammer" && !c.Enabled),
            // The first pairs are fighting.
            "battle" => state == StateManager.State.Fighting
                        && game.Level.GetComponentsInChildren<FollowBehaviour>().Any(f => f.State == FollowBehaviour.FollowState.Fighting),
            "reward walk" => state == StateManager.State.Rewarding,
            "finale" => game.World.FindWithTag("HidenMan") is { } places && places.Children.Any(p => p.ActiveSelf),
            "panel" => PlayedGame.WinShown,
            _ => throw new ArgumentException(phase),
        };
    }

    /// <summary>Feeds a pointer script against the time it was (re)started at, frame by frame.</summary>
    private sealed class LaneScript(PlayedGame game, string text)
    {
        private ScriptedInput _script = ScriptedInput.Parse(text, "level 1 lanes");
        private double _start = game.World.Time.Now;

        public void StartOver()
        {
            _script = ScriptedInput.Parse(text, "level 1 lanes");
            _start = game.World.Time.Now;
        }

        public void RunUntil(Func<bool> condition, float maxSeconds, string what)
        {
            game.RunUntil(() =>
            {
                if (condition()) return true;
                _script.Apply(game.World.Input, game.World.Time.Now - _start);
                return false;
            }, maxSeconds, what);
        }
    }
}
