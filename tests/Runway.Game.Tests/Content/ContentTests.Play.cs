using Runway.Engine;

namespace Runway.Game.Tests.Content;

/// <summary>The level rules a player meets: outfit order, the charm area against the enemy crowd, the 32-count.</summary>
public sealed partial class ContentTests
{
    private const int FollowersPerObstacle = 4;
    // The girl steers within ±2.5 and the obstacle check reaches half a unit to either side of her.
    private const float SteerReach = 2.0f;
    // Pickups closer than this along the track stand side by side: she takes one of them, or a close pair together.
    private const float PickupChoiceSpan = 1f;
    // A second level-2 hair, upper or shoes piece switches nothing off, so the top outfit stays on.
    private const string TopLevelName = "2";
    private const float CharmGrowth = 1.13f;

    [Theory]
    [MemberData(nameof(Levels))]
    public void Level_PickupsOfOneTypeOnlyGoUp_AlongTheTrack(string path)
    {
        var pickups = Descendants(Build(new GameFixture(), path)).Where(n => n.Layer == 8)
            .OrderBy(n => n.Position.z).ToList();
        var wrong = new List<string>();
        // The same lower piece twice in a row takes it off again, and a lower one after a higher one is a step back.
        for (int i = 0; i < pickups.Count; i++)
            for (int j = i + 1; j < pickups.Count; j++)
            {
                SceneNode a = pickups[i], b = pickups[j];
                bool sideBySide = b.Position.z - a.Position.z < PickupChoiceSpan;
                bool repeat = a.Name == b.Name && a.Name != TopLevelName;
                if (a.Tag == b.Tag && (repeat || (!sideBySide && string.CompareOrdinal(b.Name, a.Name) < 0)))
                    wrong.Add($"{a.Tag} {a.Name} at z {a.Position.z} then {b.Name} at z {b.Position.z}");
            }

        Assert.Empty(wrong);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Level_CharmAreaGrownByEveryPickup_StaysShortOfTheEnemyCrowdUntilTheEncounter(string path)
    {
        var level = Build(new GameFixture(), path);
        var enemy = Single(level, n => n.Tag == "Enemy");
        var player = level.GetComponentInChildren<PlayerMoveBehaviour>()!.Node;
        var check = player.GetComponentInChildren<EnemyCheckBehaviour>()!.Node.GetComponent<BoxCollider>()!.bounds;
        var charm = player.GetComponentInChildren<CharmAreaBehabiour>()!.Node.GetComponent<BoxCollider>()!.bounds;
        // Side-by-side pickups grow it once: she takes only one of them, or a close pair in the same frame, when both
        // growths start from the same size.
        var along = Descendants(level).Where(n => n.Layer == 8).Select(n => n.Position.z).OrderBy(z => z).ToList();
        int growths = along.Where((z, i) => i == 0 || z - along[i - 1] >= PickupChoiceSpan).Count();

        // Where the player root stands when the check box first touches the leader.
        float rootAtEncounter = enemy.GetComponent<BoxCollider>()!.bounds.min.z - (check.max.z - player.Position.z);
        float charmReach = (charm.max.z - player.Position.z) * MathF.Pow(CharmGrowth, growths);
        float nearestEnemy = enemy.GetComponentsInChildren<BoxCollider>(true).Where(c => c.Node != enemy).Min(c => c.bounds.min.z);

        Assert.True(rootAtEncounter + charmReach < nearestEnemy,
            $"after {growths} growths the charm area reaches z {rootAtEncounter + charmReach}, the enemy crowd starts at {nearestEnemy}");
    }

    [Theory]
    [InlineData("Level/Level1", 1)]
    [InlineData("Level/Level2", 2)]
    [InlineData("Level/Level3", 3)]
    public void Level_BestPlayReachesAFullFormation_AfterObstaclesAndBattle(string path, int levelNum)
    {
        var level = Build(new GameFixture(), path);
        var enemy = Single(level, n => n.Tag == "Enemy");
        int cap = (levelNum % 3) switch { 0 => 39, 1 => 35, _ => 37 };
        var steps = new List<(float Z, Func<int, int> Apply)>();
        foreach (var g in level.GetComponentsInChildren<AddAreaBehaviour>(true))
            steps.Add((g.Node.Position.z, c => Math.Max(Gate(c, g.left, g.isLeftAdd, cap), Gate(c, g.right, g.isRightAdd, cap))));
        foreach (var b in level.GetComponentsInChildren<FollowBehaviour>(true))
            if (!b.IsEnemy && b.State == FollowBehaviour.FollowState.Idle && !IsBelow(b.Node, enemy))
                steps.Add((b.Node.Position.z, c => c + 1));
        foreach (var o in Descendants(level).Where(n => n.Tag is "Stone" or "Water"))
        {
            var box = o.GetComponent<BoxCollider>()!.bounds;
            if (box.min.x <= -SteerReach && box.max.x >= SteerReach)
                steps.Add((o.Position.z, c => c >= FollowersPerObstacle ? c - FollowersPerObstacle : int.MinValue / 2));
        }

        int best = steps.Where(s => s.Z < enemy.Position.z).OrderBy(s => s.Z).Aggregate(0, (c, s) => s.Apply(c));
        int enemies = enemy.GetComponentsInChildren<FollowBehaviour>(true).Count;

        Assert.True(best - enemies >= FormationPlaces, $"best play brings {best} followers against {enemies}");
    }

    // A gate fills up to the cap and never takes followers away.
    private static int Gate(int count, int value, bool isAdd, int cap) =>
        Math.Max(count, Math.Min(isAdd ? count + value : count * value, cap));
}
