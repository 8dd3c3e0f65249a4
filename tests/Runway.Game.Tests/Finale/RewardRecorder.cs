/*
 * Subscribes in its constructor to three callbacks of the current RewardManager, so whatever was
 * raised before construction is missing. Moves and Checks keep the arguments with the world time
 * of the call, while Order keeps one sequence across all three kinds.
 */
using Runway.Engine;

namespace Runway.Game.Tests.Finale;

/// <summary>Listens to the reward manager's callbacks and notes what came when.</summary>
public sealed class RewardRecorder
{
    private readonly World _world;

    public RewardRecorder(World world)
    {
        _world = world;
        var reward = RewardManager.Instance;
        reward.MovePlayer.Add((target, duration, dance) => Moves.Add(new Move(_world.Time.Now, target, duration, dance)));
        reward.RewardCheck.Add((time, complete) => Checks.Add(new Check(_world.Time.Now, time, complete)));
        reward.CameraMove.Add(() => Order.Add("camera"));
        // MovePlayer gets a second handler here, because the first one keeps details but not the
        // place among the other callbacks.
        reward.MovePlayer.Add((_, _, dance) => Order.Add(dance ? "dance move" : "move"));
        reward.RewardCheck.Add((_, _) => Order.Add("check"));
    }

    public readonly record struct Move(double At, Vec3 Target, float Duration, bool Dance);
    public readonly record struct Check(double At, float Time, bool Complete);

    public List<Move> Moves { get; } = new();
    public List<Check> Checks { get; } = new();
    public List<string> Order { get; } = new();
}
