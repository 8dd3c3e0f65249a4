/*
 * Checks the outfit scheme behind ClothManager.GetCloth, which takes only a type and gathers a set
 * for the current level. A complete set raises CurrentClothLevel, swaps the girl's pieces, clears
 * the progress and moves the pickups on the track to their next look. The constructor builds those
 * pickups and runs one frame, so that the collect behaviour has registered their root before a
 * test calls GetCloth.
 */
using Runway.Engine;

namespace Runway.Game.Tests.Outfit;

/// <summary>
/// xUnit creates a new instance for each test case, so the scene and the cloth progress start
/// afresh each time.
/// </summary>
public class ClothLegacySchemeTests : IDisposable
{
    private readonly TestScene _scene = new TestScene().WithPlayer();
    private readonly SceneNode _pickups;

    public ClothLegacySchemeTests()
    {
        // Two pickups on the track, each with one look per level and an effect.
        _pickups = _scene.World.CreateNode("Pickups", _scene.Level);
        for (int i = 0; i < 2; i++)
        {
            var pickup = _scene.World.CreateNode("Pickup" + i, _pickups);
            pickup.AddComponent<ParticleEffect>();
            // Only look 0 starts active, matching cloth level 0.
            for (int look = 0; look < 3; look++) _scene.World.CreateNode("Look" + look, pickup).SetActive(look == 0);
        }
        // Added once the pickups exist; the frame that follows starts it.
        _pickups.AddComponent<ClothCollectBehaviour>();
        _scene.Game.Frame();
    }

    public void Dispose() => _scene.Dispose();

    private ClothManager Cloth => ClothManager.Instance;
    private SceneNode[][] Pieces => _scene.Cloth;

    private int ShownLook(int pickup)
    {
        var p = _pickups.GetChild(pickup);
        // Single throws unless exactly one look is active, so this also catches two looks shown at
        // once or none.
        return Enumerable.Range(0, 3).Single(i => p.GetChild(i).ActiveSelf);
    }

    [Fact]
    public void Collect_RegistersPickupRoot_WhenStarted()
    {
        Assert.Same(_pickups, Cloth.ClothRoot);
    }

    [Fact]
    public void GetCloth_UpgradesAfterFourTypes_CountingRepeatsOnce()
    {
        // Types 0, 0, 1, 2 are four calls but three distinct types, so the level must still be 0
        // before type 3 arrives.
        Cloth.GetCloth(0);
        Cloth.GetCloth(0);
        Cloth.GetCloth(1);
        Cloth.GetCloth(2);
        int levelBeforeFourth = Cloth.CurrentClothLevel;
        Cloth.GetCloth(3);

        Assert.Equal(0, levelBeforeFourth);
        Assert.Equal(1, Cloth.CurrentClothLevel);
        // GetClothLevel runs one ahead of CurrentClothLevel here, but stops at 3: the top-level
        // test expects 3 from both.
        Assert.Equal(2, Cloth.GetClothLevel());
        Assert.All(Pieces[1], p => Assert.True(p.ActiveSelf));
        Assert.All(Pieces[0], p => Assert.False(p.ActiveSelf));
        Assert.Equal("Walking1", _scene.Character.CurrentWalking);
        Assert.All(Cloth.CurrentCollectProgress, p => Assert.Equal(0, p));
        Assert.Equal(1, ShownLook(0));
        Assert.Equal(1, ShownLook(1));
        Assert.Equal(1, _pickups.GetChild(0).GetComponent<ParticleEffect>()!.PlayCount);
    }

    [Fact]
    public void GetCloth_NeedsOnlyThreeTypes_AtTheTopLevel()
    {
        // Two full sets of four take the level from 0 to 2.
        for (int level = 0; level < 2; level++)
            for (int type = 0; type < 4; type++) Cloth.GetCloth(type);
        Assert.Equal(2, ShownLook(0));

        // Type 2 is left out: at this level 0, 1 and 3 complete the set.
        Cloth.GetCloth(0);
        Cloth.GetCloth(1);
        Cloth.GetCloth(3);

        Assert.Equal(3, Cloth.CurrentClothLevel);
        Assert.Equal(3, Cloth.GetClothLevel());
        Assert.All(Pieces[3], p => Assert.True(p.ActiveSelf));
        Assert.All(Pieces[2], p => Assert.False(p.ActiveSelf));
        Assert.Equal("Walking3", _scene.Character.CurrentWalking);
        // Past the last level the track's pickups keep their look.
        Assert.Equal(2, ShownLook(0));
        // One play for each of the two upgrades that changed the look; the third adds none.
        Assert.Equal(2, _pickups.GetChild(1).GetComponent<ParticleEffect>()!.PlayCount);
    }
}
