/*
 * Raises moments on a real session's channel and compares the effect names and pitches that reach
 * a recorder. Start ticks level 1 once and only then attaches the director, so sounds for moments
 * of the loading cannot enter the record. The names in Cues are keys into the switch in Raise,
 * which builds the matching moment. Time between repeated sounds passes only through the
 * director's Update, which the tests step by hand.
 */
using Runway.Bot;
using Runway.Desktop.Audio;
using Runway.Desktop.Juice;
using Runway.Engine;

namespace Runway.Desktop.Tests.Juice;

/// <summary>Which sound each moment makes, and how bursts of blows and joins are spaced out.</summary>
public sealed class SoundDirectorTests
{
    private const float Step = GameSession.HeadlessFrameDelta;

    /// <summary>
    /// Null marks a moment that must stay silent: follower changes at gates and obstacles, the
    /// HUD's panel and the end of a battle. A new row needs a case of the same name in Raise.
    /// </summary>
    public static TheoryData<string, string?> Cues => new()
    {
        { "run started", SoundEffects.Start },
        { "pickup", SoundEffects.Pickup },
        { "diamond", SoundEffects.Diamond },
        { "gate", SoundEffects.Gate },
        { "bystander joined", SoundEffects.Join },
        { "gate followers", null },
        { "obstacle followers", null },
        { "obstacle cleared", SoundEffects.Cleared },
        { "kick", SoundEffects.Kick },
        { "fight", SoundEffects.Punches[0] },
        { "fall", SoundEffects.Fall },
        { "full win", SoundEffects.Cheer },
        { "win panel", SoundEffects.Win },
        { "fail panel", SoundEffects.Lose },
        { "hud shown", null },
        { "battle ended", null },
    };

    [Theory]
    [MemberData(nameof(Cues))]
    public void Moment_PlaysItsSound_ForMoment(string moment, string? sound)
    {
        var (session, effects, sounds) = Start();
        Raise(session, moment);

        // The whole record is compared, so an extra sound fails just as a missing one does. No
        // Update has run, so the sound must be played during the raise itself.
        Assert.Equal(sound == null ? Array.Empty<string>() : new[] { sound }, effects.Names);
        sounds.Dispose();
    }

    [Fact]
    public void Blows_AreSpacedOutAndTakeTurns_WhenFightsStartTogether()
    {
        var (session, effects, sounds) = Start();
        var fights = session.Moments.FightStarted;
        var someone = session.World.Roots[0];
        // Two blows a frame for twelve frames make 24 raises. A gap of 0.08 s is 4.8 frames, so
        // one blow gets through every fifth frame and the other 21 are dropped, not played late.
        for (int frame = 0; frame < 12; frame++)
        {
            fights.Raise(new FightStarted(someone, someone));
            fights.Raise(new FightStarted(someone, someone));
            sounds.Update(Step, paused: false);
        }

        // 0.08 s apart at 60 frames a second: the 1st, 6th and 11th frames.
        Assert.Equal(new[] { SoundEffects.Punches[0], SoundEffects.Punches[1], SoundEffects.Punches[2] }, effects.Names);
        // The pitch may differ from blow to blow, so it is held to a band of 12 percent either way
        // and not to a fixed value.
        Assert.All(effects.Played, p => Assert.InRange(p.Pitch, 0.88f, 1.12f));
    }

    [Fact]
    public void Joins_MakeOneSound_ForAQuickRunOfBystanders()
    {
        var (session, effects, sounds) = Start();
        var crowd = session.Moments.FollowerCountChanged;
        // Three joins with no Update between them count as one burst and give one sound.
        for (int i = 0; i < 3; i++) crowd.Raise(new FollowerCountChanged(i, i + 1, CrowdChangeCause.Bystander, null));
        // Four frames are about 0.067 s, and the next join must be heard after them, so the gap
        // for joins has to be shorter than the 0.08 s between blows.
        for (int frame = 0; frame < 4; frame++) sounds.Update(Step, paused: false);
        crowd.Raise(new FollowerCountChanged(3, 4, CrowdChangeCause.Bystander, null));

        Assert.Equal(new[] { SoundEffects.Join, SoundEffects.Join }, effects.Names);
    }

    [Fact]
    public void GatePitch_ClimbsWithEachGateUpToACap_AndStartsLowAgainWithTheNextRun()
    {
        var (session, effects, sounds) = Start();
        var m = session.Moments;
        // Each gate adds 0.04 to a pitch that starts at 1, so the sixth reaches 1.2 and the
        // seventh stays there. With no Update in between, all seven must still sound: gates are
        // not spaced out as blows are.
        for (int i = 0; i < 7; i++) m.GatePassed.Raise(new GatePassed(2, GateKind.Add));
        m.RunStarted.Raise(default);
        m.GatePassed.Raise(new GatePassed(2, GateKind.Add));

        // The run's own start sound is in the record too, so only gates are picked out. Rounding
        // to three places takes away the float error of the steps.
        var pitches = effects.Played.Where(p => p.Name == SoundEffects.Gate).Select(p => MathF.Round(p.Pitch, 3)).ToArray();
        Assert.Equal(new[] { 1f, 1.04f, 1.08f, 1.12f, 1.16f, 1.2f, 1.2f, 1f }, pitches);
    }

    [Fact]
    public void Dispose_StopsListening()
    {
        var (session, effects, sounds) = Start();
        // Taken while the director is attached. The channel belongs to the session and may have
        // other listeners, so the count has to drop but need not reach zero.
        int listening = session.Moments.ListenerCount;
        sounds.Dispose();
        Raise(session, "fall");

        Assert.Empty(effects.Played);
        Assert.True(session.Moments.ListenerCount < listening);
    }

    private static (GameSession, RecordingEffects, SoundDirector) Start()
    {
        var session = GameSession.Create(new LaunchOptions { Level = 1, Headless = true }, new PlatformServices(), null);
        session.Tick(Step);
        var effects = new RecordingEffects();
        return (session, effects, new SoundDirector(effects, session.Moments));
    }

    /// <summary>
    /// Turns a row's name into a real moment, with the current level's node standing for whatever
    /// person, crowd or obstacle the moment carries. An unknown name throws; otherwise a misspelt
    /// row that expects silence would pass.
    /// </summary>
    private static void Raise(GameSession session, string moment)
    {
        var m = session.Moments;
        var node = LevelManager.Instance.CurrentLevel;
        switch (moment)
        {
            case "run started": m.RunStarted.Raise(default); break;
            case "pickup": m.PickupTaken.Raise(new PickupTaken(1, 0, 0)); break;
            case "diamond": m.DiamondCollected.Raise(new DiamondCollected(10, 10)); break;
            case "gate": m.GatePassed.Raise(new GatePassed(4, GateKind.Add)); break;
            case "bystander joined": m.FollowerCountChanged.Raise(new FollowerCountChanged(4, 5, CrowdChangeCause.Bystander, node)); break;
            // The same moment type as a bystander's join, told apart only by its cause, so the
            // director has to choose by cause and not by the rise in numbers.
            case "gate followers": m.FollowerCountChanged.Raise(new FollowerCountChanged(0, 4, CrowdChangeCause.Gate, node)); break;
            case "obstacle followers": m.FollowerCountChanged.Raise(new FollowerCountChanged(8, 4, CrowdChangeCause.Obstacle, node)); break;
            case "obstacle cleared": m.ObstacleCleared.Raise(new ObstacleCleared(ObstacleKind.Water, node)); break;
            case "kick": m.EnemyKicked.Raise(new EnemyKicked(node)); break;
            case "fight": m.FightStarted.Raise(new FightStarted(node, node)); break;
            case "fall": m.GirlFell.Raise(new GirlFell(ObstacleKind.Hammer)); break;
            case "full win": m.FullWinReached.Raise(new FullWinReached(240)); break;
            case "win panel": m.PanelShown.Raise(new PanelShown(WinPanel.Panel)); break;
            case "fail panel": m.PanelShown.Raise(new PanelShown(FailPanel.Panel)); break;
            // The win, fail and HUD cases share one moment type, and only the panel it carries
            // decides between two sounds and silence.
            case "hud shown": m.PanelShown.Raise(new PanelShown(MainPanel.Panel)); break;
            case "battle ended": m.BattleEnded.Raise(new BattleEnded(3, 0, Won: true)); break;
            default: throw new ArgumentException(moment);
        }
    }
}
