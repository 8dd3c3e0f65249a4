using Ovra;
using Runway.Engine;
using Runway.Game.Tests.EndToEnd;

namespace Runway.Game.Tests.Levels;

/// <summary>
/// Every obstacle of the three templates met with followers to spare, from the left and the right at the steady
/// sideways speed of a held key, flicked into it by a finger faster than any key, and straight on: the check volume
/// must clear it before the girl touches it.
/// </summary>
/// <remarks>
/// A sideways approach starts where the check volume is just clear of the obstacle, alongside it, with the key held
/// long enough for the drag's trail to have reached its steady speed. Each side is played from six start frames,
/// because frames (60 a second) and physics steps (50 a second) meet in a pattern that repeats every six frames, and
/// the girl moves twice as far between two steps that have two frames between them.
/// </remarks>
public sealed class ObstacleApproachTests
{
    private const int Spare = 8;
    private const float ClearGap = 0.01f;
    private const float WarmUpSeconds = 0.6f;
    private const float TrialSeconds = 1.5f;
    private const float StraightRunUp = 3f;
    private const int Phases = 6;

    // A flick drags the finger a whole screen width in one frame: the girl then covers more than half a unit a frame.
    private const float FlickY = 200f;

    public enum Approach { FromLeft, FromRight, StraightOn, FlickFromLeft, FlickFromRight }

    private static bool Rightwards(Approach a) => a is Approach.FromLeft or Approach.FlickFromLeft;

    private static bool Flicked(Approach a) => a is Approach.FlickFromLeft or Approach.FlickFromRight;

    public static TheoryData<int, Approach> Cases()
    {
        var data = new TheoryData<int, Approach>();
        for (int level = 1; level <= 3; level++)
            foreach (var a in Enum.GetValues<Approach>()) data.Add(level, a);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Obstacle_IsClearedBeforeTheGirlTouchesIt_FromEveryApproach(int level, Approach approach)
    {
        var failures = new List<string>();
        int tried = 0;
        int phases = approach == Approach.StraightOn ? 1 : Phases;
        for (int phase = 0; phase < phases; phase++)
            tried += PlayPhase(level, approach, phase, failures);

        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.True(tried > 0, $"level {level}: no obstacle can be met {approach}");
    }

    // One level, one held direction: every obstacle in turn, nearest first. Returns the number of trials played.
    private static int PlayPhase(int level, Approach approach, int phase, List<string> failures)
    {
        using var game = new PlayedGame(level, seed: 1);
        var world = game.World;
        bool fell = false;
        game.Session.Moments.GirlFell.Subscribe(_ => fell = true);
        world.Keys.Tap(Key.Space);
        game.RunUntil(() => game.State == StateManager.State.Walking, 1f, "the start tap");

        var key = Rightwards(approach) ? Key.Right : Key.Left;
        if (approach is Approach.FromLeft or Approach.FromRight)
        {
            world.Keys.Press(key);
            game.Session.RunFor(WarmUpSeconds + phase / 60f);
        }
        else
        {
            game.Session.RunFor(phase / 60f);
        }

        var player = game.Level.Find("Player")!;
        var girl = player.Find("girl")!;
        var check = girl.GetComponentInChildren<ObstacleCheckBehaviour>()!.Node.GetComponent<BoxCollider>()!;
        var girlBox = girl.GetComponent<BoxCollider>()!;
        var obstacles = game.Level.GetComponentsInChildren<BoxCollider>()
            .Where(c => ContentNames.Tags.IsObstacle(c.Node.Tag))
            .OrderBy(c => c.bounds.center.z).ThenBy(c => Rightwards(approach) ? c.bounds.center.x : -c.bounds.center.x)
            .ToList();

        int tried = 0;
        foreach (var obstacle in obstacles)
        {
            if (!obstacle.Enabled) continue;
            if (!Place(player, girl, girlBox, check, obstacle, approach, obstacles)) continue;
            TopUp(girl);
            tried++;
            string what = $"level {level} {obstacle.Node.Tag} at ({obstacle.bounds.center.x:0.##}, {obstacle.bounds.center.z:0.##}) {approach} phase {phase}";
            float endZ = obstacle.bounds.max.z + girlBox.size.z;
            if (Flicked(approach)) Flick(game, Rightwards(approach));
            game.Session.RunUntil(() => fell || !obstacle.Enabled && girl.Position.z > endZ, TrialSeconds);
            if (Flicked(approach)) Lift(game);
            if (fell)
            {
                failures.Add($"{what}: she fell with {FollowManager.Instance.CurrentFollowNum} followers left");
                return tried;
            }
            if (obstacle.Enabled) failures.Add($"{what}: she never met it");
        }
        return tried;
    }

    // Puts the girl where the approach starts; false where she cannot stand there (off the track or in another obstacle).
    private static bool Place(SceneNode player, SceneNode girl, BoxCollider girlBox, BoxCollider check,
        BoxCollider obstacle, Approach approach, List<BoxCollider> all)
    {
        var b = obstacle.bounds;
        float x;
        float z;
        if (approach == Approach.StraightOn)
        {
            x = Math.Clamp(b.center.x, -SlideController.TrackBound, SlideController.TrackBound);
            z = b.min.z - StraightRunUp;
        }
        else
        {
            // Alongside: the girl's middle level with the obstacle's, the check volume just short of its side.
            float reach = check.size.x * 0.5f + ClearGap;
            x = Rightwards(approach) ? b.min.x - reach : b.max.x + reach;
            z = b.center.z;
            // Further out than the bound she cannot stand; nearer in, the check volume already holds the obstacle, as
            // it would when she came up from behind, so that is the straight approach again.
            if (MathF.Abs(x) > SlideController.TrackBound) return false;
        }

        var root = player.Position;
        player.Position = new Vec3(root.x, root.y, z - girl.LocalPosition.z);
        var g = girl.LocalPosition;
        girl.LocalPosition = new Vec3(x, g.y, g.z);
        var start = girlBox.bounds;
        return !all.Any(o => o.Enabled && o != obstacle && o.bounds.Intersects(start));
    }

    private static void Flick(PlayedGame game, bool rightwards)
    {
        var input = game.World.Input;
        float middle = input.ScreenWidth * 0.5f;
        input.Press(middle, FlickY);
        game.Frame();
        input.Move(middle + (rightwards ? 1 : -1) * input.ScreenWidth, FlickY);
    }

    private static void Lift(PlayedGame game)
    {
        game.World.Input.Release(game.World.Input.Position.x, FlickY);
        game.Frame();
    }

    private static void TopUp(SceneNode girl)
    {
        var follow = FollowManager.Instance;
        int missing = Spare - follow.CurrentFollowNum;
        if (missing > 0) follow.LoadFollow(missing, girl.Find("FollowPos")!, true, int.MaxValue);
    }
}
