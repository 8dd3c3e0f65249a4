/*
 * Two kinds of check run here: clip sets and templates are loaded by path, and levels or the
 * follower prefab are instantiated in a GameFixture world and their node trees inspected. Tests on
 * built scenes go through Build, then find nodes with Single, Descendants or
 * GetComponentsInChildren, and prove ancestry with IsBelow. Those helpers, the Levels list and
 * FormationPlaces also serve the other tests of this partial class, so changing them shifts what
 * those tests prove. Expected layers, tags, child indexes and names are written as literals, so a
 * change of layout in the content has to be matched here.
 */
using Ovra;
using Runway.Engine;

namespace Runway.Game.Tests.Content;

/// <summary>
/// Loads the shipped content through the engine and checks the layout the game code relies on: what a broken
/// path, tag or layer would otherwise only show as a failure in the middle of a run.
/// </summary>
public sealed partial class ContentTests
{
    /// <summary>
    /// The least number of hidden places a finale must offer, and also the surplus over the enemy
    /// crowd that best play must reach.
    /// </summary>
    private const int FormationPlaces = 32;

    /// <summary>
    /// States the follower prefab's clip set must contain; the same names are listed for
    /// Animation/Crowd in the clip set test, so keep the two in step.
    /// </summary>
    private static readonly string[] CrowdStates =
        { "Idle", "Walking", "Running", "Fighting", "Kick", "Down", "Push", "Death" };

    public static TheoryData<string> Levels => new() { "Level/Level1", "Level/Level2", "Level/Level3" };

    /// <summary>
    /// The levels plus the follower prefab, which has an animator of its own but none of the level
    /// layout the other tests expect.
    /// </summary>
    public static TheoryData<string> Characters => new() { "Level/Level1", "Level/Level2", "Level/Level3", "Follow/Man" };

    [Fact]
    public void Content_LoadsWithoutContentError_EveryTemplateAndClipSet()
    {
        var content = new GameFixture().World.Content;
        var paths = ContentPaths().ToList();
        var failures = new List<string>();
        // Messages are gathered so that one run reports all broken content. Only ContentException
        // is caught; another exception type ends the test at once.
        foreach (var path in paths)
        {
            try
            {
                // Clip sets and templates have different loaders, and the folder prefix alone
                // decides between them.
                if (path.StartsWith("Animation/", StringComparison.Ordinal)) content.LoadClips(path);
                else content.Load(path);
            }
            catch (ContentException ex) { failures.Add(ex.Message); }
        }

        // Without these two, a scan that found no files would pass with an empty failure list.
        Assert.Contains("Level/Level1", paths);
        Assert.Contains("Animation/Girl", paths);
        Assert.Empty(failures);
    }

    [Theory]
    [InlineData("Animation/Girl", "Idle,Walking,Walking1,Walking2,Walking3,Walking4,Down,Kick,Dance")]
    [InlineData("Animation/Crowd", "Idle,Walking,Running,Fighting,Kick,Down,Push,Death")]
    [InlineData("Animation/Leader", "Idle,Running,Fighting,Death,Down")]
    [InlineData("Animation/Dancer", "Idle,Dance,Support")]
    public void ClipSet_HasEveryStateTheGamePlays_ByCharacter(string path, string states)
    {
        var set = new GameFixture().World.Content.LoadClips(path);

        // Split does not trim, so the state lists above must be written without spaces after the
        // commas.
        Assert.All(states.Split(','), s => Assert.NotNull(set.Find(s)));
    }

    /// <summary>
    /// False means the clip plays once and stays on its last pose, as falls and deaths do here.
    /// </summary>
    [Theory]
    [InlineData("Animation/Girl", "Down", false)]
    [InlineData("Animation/Girl", "Dance", true)]
    [InlineData("Animation/Crowd", "Down", false)]
    [InlineData("Animation/Crowd", "Death", false)]
    [InlineData("Animation/Leader", "Down", false)]
    public void ClipState_LoopsOrHoldsItsLastPose_ByState(string path, string state, bool loop)
    {
        var set = new GameFixture().World.Content.LoadClips(path);

        Assert.Equal(loop, set.Find(state)!.Loop);
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void Animators_AnimateOnlyTheirOwnNodes_EveryStateOfEveryCharacter(string path)
    {
        var root = Build(new GameFixture(), path);
        // Inactive nodes are included, so characters that start hidden are checked as well.
        var animators = root.GetComponentsInChildren<Animator>(includeInactive: true);
        var missing = new List<string>();
        foreach (var animator in animators)
        {
            Assert.True(animator.clips != null, $"{animator.Node.Path} has no clip set");
            Assert.NotNull(animator.clips!.Find(animator.defaultState));
            foreach (var clip in animator.clips.States.Values)
                foreach (var track in clip.Tracks)
                    if (animator.Node.Find(track.Path) == null) missing.Add($"{animator.Node.Path}: {clip.Name} {track.Path}");
        }

        Assert.NotEmpty(animators);
        Assert.Empty(missing);
    }

    [Fact]
    public void FollowerTemplate_IsAnIdleCrowdMemberOnLayer6_WithBodyAndStonePos()
    {
        var f = new GameFixture();
        var man = Build(f, "Follow/Man");
        var follow = man.GetComponent<FollowBehaviour>()!;

        Assert.Equal(6, man.Layer);
        Assert.False(follow.IsEnemy);
        Assert.NotEqual(FollowBehaviour.FollowState.Walking, follow.State);
        // IsBelow also accepts the node itself, so StonePos may be the root or anything beneath
        // it, but not null.
        Assert.True(IsBelow(follow.StonePos, man));
        Assert.False(man.GetComponent<BoxCollider>()!.isTrigger);
        Assert.False(man.GetComponent<Rigidbody>()!.isKinematic);
        var clips = man.GetComponent<Animator>()!.clips!;
        Assert.All(CrowdStates, s => Assert.NotNull(clips.Find(s)));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Level_PlayerHasEveryNodeTheGirlUses_InTemplateOrder(string path)
    {
        var level = Build(new GameFixture(), path);
        // The name alone is not enough: the parent must also carry PlayerMoveBehaviour, and
        // exactly one node may satisfy both.
        var girl = Single(level, n => n.Name == "girl" && n.Parent?.GetComponent<PlayerMoveBehaviour>() != null);
        var player = girl.Parent!;

        Assert.Equal(9, girl.Layer);
        Assert.NotNull(girl.GetComponent<CharacterBehaviour>());
        Assert.NotNull(girl.GetComponent<SlideController>());
        Assert.True(girl.GetComponent<Rigidbody>()!.isKinematic);
        Assert.NotNull(girl.Find("FollowPos"));
        // Child order matters from here on: index 1 must hold the outfit component and index 2 the
        // effects, whose first two children each need a particle effect. Inserting a sibling ahead
        // of them breaks this.
        Assert.NotNull(girl.GetChild(1).GetComponent<ClothDressBehaviour>());
        var effects = girl.GetChild(2);
        Assert.True(effects.ChildCount >= 2);
        Assert.NotNull(effects.GetChild(0).GetComponentInChildren<ParticleEffect>(true));
        Assert.NotNull(effects.GetChild(1).GetComponentInChildren<ParticleEffect>(true));
        var charm = girl.GetComponentInChildren<CharmAreaBehabiour>(true)!.Node;
        Assert.Same(girl, charm.Parent);
        Assert.Equal(("CharmArea", 10), (charm.Tag, charm.Layer));
        Assert.True(charm.GetComponent<BoxCollider>()!.isTrigger);
        // The obstacle check has to sit exactly two levels below the player, while the enemy check
        // is a direct child of it.
        Assert.Same(player, girl.GetComponentInChildren<ObstacleCheckBehaviour>(true)!.Node.Parent!.Parent);
        Assert.Same(player, player.GetComponentInChildren<EnemyCheckBehaviour>(true)!.Node.Parent);
        Assert.NotNull(player.GetComponentInChildren<CameraBehaviour>(true)?.Node.GetComponent<Camera>());
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Level_OutfitPiecesLiveInTheRig_StartLookShownOthersHidden(string path)
    {
        var level = Build(new GameFixture(), path);
        var dress = level.GetComponentInChildren<ClothDressBehaviour>(true)!;
        // The rig is the first child beside the outfit node, so it is found by position and not by
        // name.
        var rig = dress.Node.Parent!.GetChild(0);
        SceneNode[][] sets = { dress.cloth0, dress.cloth1, dress.cloth2, dress.cloth3 };

        // The four sets hold 4 + 4 + 4 + 3 = 15 pieces. The distinct count at the end must also be
        // 15, so no node may appear twice, within a set or across sets.
        Assert.Equal(new[] { 4, 4, 4, 3 }, sets.Select(s => s.Length));
        Assert.All(sets.SelectMany(s => s), n => Assert.True(IsBelow(n, rig), $"{n.Path} is not in the rig"));
        // ActiveSelf is the node's own flag, so a hidden parent would not affect this result.
        Assert.All(dress.cloth0, n => Assert.True(n.ActiveSelf, n.Path));
        Assert.All(sets.Skip(1).SelectMany(s => s), n => Assert.False(n.ActiveSelf, n.Path));
        Assert.Equal(15, sets.SelectMany(s => s).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Level_FinaleHasThirtyTwoHiddenPlacesDancersAndConfetti_Once(string path)
    {
        var level = Build(new GameFixture(), path);
        var places = Single(level, n => n.Tag == "HidenMan");
        var trigger = Single(level, n => n.Tag == "FinalPlace");
        var dancers = level.GetComponentsInChildren<ModelManBehaviour>(true);
        // Fails on no leader as well as on two, and returns the one found for the ancestry check
        // below.
        var leader = Assert.Single(dancers, d => d.state == ModelManBehaviour.State.Leader);
        var confetti = Assert.Single(level.GetComponentsInChildren<FullWinParticleBehaviour>(true));

        // Takes the last character of the path, so "Level/Level2" expects a root named "Level2";
        // this holds for single-digit level numbers.
        Assert.Equal("Level" + path[^1], level.Name);
        Assert.True(places.ChildCount >= FormationPlaces);
        Assert.All(places.Children, p => Assert.False(p.ActiveSelf, p.Path));
        Assert.True(trigger.GetComponent<BoxCollider>()!.isTrigger);
        // Dancers must share the leader's parent as an ancestor, though not necessarily as their
        // direct parent. The leader passes this check itself.
        Assert.All(dancers, d => Assert.True(IsBelow(d.Node, leader.Node.Parent!), d.Node.Path));
        Assert.All(dancers, d => Assert.NotNull(d.Node.GetComponent<Animator>()!.clips!.Find("Support")));
        Assert.All(confetti.Node.Children, c => Assert.NotNull(c.GetComponent<ParticleEffect>()));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Level_EnemyLeaderHoldsItsWholeCrowdUnderFollowPos(string path)
    {
        var level = Build(new GameFixture(), path);
        var enemy = Single(level, n => n.Tag == "Enemy");
        var followPos = enemy.Find("FollowPos")!;
        var members = enemy.GetComponentsInChildren<FollowBehaviour>(true);

        Assert.Equal(11, enemy.Layer);
        Assert.NotNull(enemy.GetComponent<EnemyBehaviour>());
        Assert.False(enemy.GetComponent<BoxCollider>()!.isTrigger);
        Assert.NotNull(enemy.GetComponent<Animator>()!.clips!.Find("Down"));
        Assert.NotEmpty(members);
        // Three conditions in one test, so a failure names the node but not which condition broke:
        // its place under FollowPos, the enemy flag or layer 6.
        Assert.All(members, m => Assert.True(IsBelow(m.Node, followPos) && m.IsEnemy && m.Node.Layer == 6, m.Node.Path));
        Assert.All(members, m => Assert.False(m.Node.GetComponent<Rigidbody>()!.isKinematic));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Level_TrackItemsAreSolidOnTheirLayers_GatesPickupsObstaclesDiamonds(string path)
    {
        var level = Build(new GameFixture(), path);
        var all = Descendants(level).ToList();

        // Both sides are looked up by the names "left" and "right", so renaming either child of a
        // gate pair fails here.
        foreach (var gate in level.GetComponentsInChildren<AddAreaBehaviour>(true))
            foreach (var side in new[] { "left", "right" })
            {
                var g = gate.Node.Find(side)!;
                Assert.Equal(("AddArea", 11), (g.Tag, g.Layer));
                Assert.False(g.GetComponent<BoxCollider>()!.isTrigger);
                Assert.NotNull(g.GetComponentInChildren<WorldLabel>(true));
            }
        foreach (var item in all.Where(n => n.Tag is "Stone" or "Water" or "Hammer" or "Diamond"))
        {
            Assert.Equal(11, item.Layer);
            Assert.False(item.GetComponent<BoxCollider>()!.isTrigger, item.Path);
        }
        // A hammer needs at least one child besides its behaviour, so a bare node with the tag is
        // rejected.
        foreach (var hammer in all.Where(n => n.Tag == "Hammer"))
            Assert.True(hammer.GetComponent<HammerBehaviour>() != null && hammer.ChildCount > 0, hammer.Path);
        var pickups = all.Where(n => n.Layer == 8).ToList();
        Assert.NotEmpty(pickups);
        // Pickup names act as outfit levels, and the track order test compares them as text. Pants
        // stop at "1", while the other types may go up to "2".
        Assert.All(pickups, p => Assert.Contains(p.Name, p.Tag == "Pants" ? new[] { "0", "1" } : new[] { "0", "1", "2" }));
    }

    private static SceneNode Build(GameFixture f, string path) => f.World.Instantiate(f.World.Content.Load(path), null);

    /// <summary>
    /// Assert.Single fails both when nothing matches and when several nodes do, so each use also
    /// proves that the node is unique in the scene.
    /// </summary>
    private static SceneNode Single(SceneNode root, Func<SceneNode, bool> match) => Assert.Single(Descendants(root), n => match(n));

    /// <summary>
    /// Yields the root first, then each child's subtree in order. Active flags are not consulted,
    /// so hidden nodes are found too.
    /// </summary>
    private static IEnumerable<SceneNode> Descendants(SceneNode root)
    {
        yield return root;
        foreach (var c in root.Children)
            foreach (var d in Descendants(c))
                yield return d;
    }

    /// <summary>
    /// Walks up from the node itself, so a node counts as below itself, and a null node gives
    /// false.
    /// </summary>
    private static bool IsBelow(SceneNode? node, SceneNode ancestor)
    {
        for (var n = node; n != null; n = n.Parent)
            if (n == ancestor) return true;
        return false;
    }

    private static IEnumerable<string> ContentPaths()
    {
        string root = GameFixture.RepoContent;
        // Turns a file such as Level\Level1.json into "Level/Level1", the form the loaders take.
        // The slashes must be made uniform first, since the "Animation/" prefix test depends on
        // them, and ordinal sorting keeps the order the same on each machine.
        return Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Select(p => p[..^".json".Length])
            .OrderBy(p => p, StringComparer.Ordinal);
    }
}
