using Runway.Engine;

namespace Runway.Game.Tests.Moments;

/// <summary>Listens to every stream of a channel and keeps what it heard, in order.</summary>
public sealed class MomentRecorder
{
    private readonly Action<object>? _also;

    /// <summary>Records every moment of <paramref name="world"/>'s channel, handing each to <paramref name="also"/> too.</summary>
    public MomentRecorder(World world, Action<object>? also = null)
    {
        _also = also;
        var m = MomentChannel.Of(world);
        Listen(m.LevelStarted);
        Listen(m.RunStarted);
        Listen(m.FollowerCountChanged);
        Listen(m.EnemyCountChanged);
        Listen(m.GatePassed);
        Listen(m.PickupTaken);
        Listen(m.DiamondCollected);
        Listen(m.DiamondTotalChanged);
        Listen(m.ObstacleCleared);
        Listen(m.GirlFell);
        Listen(m.EnemyKicked);
        Listen(m.FightStarted);
        Listen(m.BattleStarted);
        Listen(m.BattleEnded);
        Listen(m.RewardPhaseStarted);
        Listen(m.FullWinReached);
        Listen(m.PanelShown);
    }

    /// <summary>Streams this recorder listens to.</summary>
    public int Listeners { get; private set; }

    /// <summary>Every moment heard, boxed, in the order raised.</summary>
    public List<object> All { get; } = new();

    public List<T> Of<T>() where T : struct => All.OfType<T>().ToList();

    /// <summary>Position of the first moment of a kind (that passes the test), or -1.</summary>
    public int First<T>(Func<T, bool>? test = null) where T : struct =>
        All.FindIndex(o => o is T t && (test == null || test(t)));

    /// <summary>Position of the last moment of a kind (that passes the test), or -1.</summary>
    public int Last<T>(Func<T, bool>? test = null) where T : struct =>
        All.FindLastIndex(o => o is T t && (test == null || test(t)));

    private void Listen<T>(MomentStream<T> stream) where T : struct
    {
        stream.Subscribe(m =>
        {
            All.Add(m);
            _also?.Invoke(m);
        });
        Listeners++;
    }
}
