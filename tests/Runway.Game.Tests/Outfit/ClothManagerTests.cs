/*
 * Checks ClothManager.NewCollectCloth, where each pickup carries its own level and type and
 * changes the girl's outfit at once. A pickup of level L shows a piece of set L + 1 and hides
 * lower pieces of the same type; types 0 to 3 are hair, upper, pants and shoes. Set 3 has no
 * separate pants, so its shoes sit at index 2 and its upper replaces the pants as well. Alongside
 * the pieces, the manager counts pickups, and that count alone moves the walking style. Tests set
 * pieces active directly where they need an outfit that pickups would not have produced.
 */
using Runway.Engine;

namespace Runway.Game.Tests.Outfit;

public class ClothManagerTests : IDisposable
{
    private readonly TestScene _scene = new TestScene().WithPlayer();

    public void Dispose() => _scene.Dispose();

    private ClothManager Cloth => ClothManager.Instance;
    private SceneNode[][] Pieces => _scene.Cloth;

    /// <summary>
    /// Subtracting '0' turns each character into its number, so "2031" becomes 2, 0, 3, 1.
    /// </summary>
    private static int[] Digits(string s) => s.Select(c => c - '0').ToArray();

    [Fact]
    public void Dress_RegistersGirlsBody_WhenStarted()
    {
        Assert.Same(_scene.Body, Cloth.ClothBody);
    }

    [Theory]
    [InlineData("0123")]
    [InlineData("3210")]
    [InlineData("2031")]
    public void LevelZeroSet_InAnyOrder_SwitchesWholeOutfitOnFourthPickup(string order)
    {
        int[] types = Digits(order);
        string walkingAfterThird = "";
        for (int i = 0; i < types.Length; i++)
        {
            int t = types[i];
            Cloth.NewCollectCloth(0, t);
            Assert.True(Pieces[1][t].ActiveSelf);
            // The starting piece goes as soon as its replacement is on, without waiting for the
            // full set.
            if (i < 3) Assert.False(Pieces[0][t].ActiveSelf);
            // The type collected last keeps its starting piece until its own turn comes.
            if (i < 3) Assert.True(Pieces[0][types[3]].ActiveSelf);
            // Sampled at the third pickup because the walk changes there, one pickup before the
            // outfit is complete.
            if (i == 2) walkingAfterThird = _scene.Character.CurrentWalking;
        }

        Assert.All(Pieces[1], p => Assert.True(p.ActiveSelf));
        Assert.All(Pieces[0], p => Assert.False(p.ActiveSelf));
        Assert.Equal("Walking1", walkingAfterThird);
        Assert.Equal("Walking1", _scene.GirlAnim.CurrentState);
    }

    [Theory]
    [InlineData("013")]
    [InlineData("310")]
    [InlineData("103")]
    public void TopLevelHairUpperShoes_WithPantsLeftBehind_SwitchTopOutfitOnThirdPickup(string order)
    {
        int[] types = Digits(order);
        // The pants are collected only at level 0. The next line then shows the whole of set 2 by
        // hand, so its pants are on without a matching pickup.
        Cloth.NewCollectCloth(0, 2);
        foreach (var piece in Pieces[2]) piece.SetActive(true);

        Cloth.NewCollectCloth(2, types[0]);
        Cloth.NewCollectCloth(2, types[1]);
        // Read after two of the three pickups, to prove that the third one completes the set.
        bool allTopBeforeThird = Pieces[3].All(p => p.ActiveSelf);
        Cloth.NewCollectCloth(2, types[2]);

        Assert.False(allTopBeforeThird);
        Assert.All(Pieces[3], p => Assert.True(p.ActiveSelf));
        Assert.All(Pieces[2], p => Assert.False(p.ActiveSelf));
    }

    [Fact]
    public void TopUpper_TakesOffEveryLowerUpperAndPants_LeavingOtherTypesAlone()
    {
        // Dresses all three lower sets at once, so a removal that skipped any one set would show.
        foreach (var level in Pieces.Take(3))
            foreach (var piece in level) piece.SetActive(true);
        // Index 1, the upper, is left off: the pickup has to put it on for the closing check on
        // set 3 to hold.
        Pieces[3][0].SetActive(true);
        Pieces[3][2].SetActive(true);

        Cloth.NewCollectCloth(2, 1);

        for (int level = 0; level < 3; level++)
        {
            // Indexes 1 and 2 are the upper and the pants; hair and shoes must stay on in each
            // lower set.
            Assert.False(Pieces[level][1].ActiveSelf);
            Assert.False(Pieces[level][2].ActiveSelf);
            Assert.True(Pieces[level][0].ActiveSelf);
            Assert.True(Pieces[level][3].ActiveSelf);
        }
        Assert.All(Pieces[3], p => Assert.True(p.ActiveSelf));
    }

    [Theory]
    [InlineData(0, 0, 1, 0)]
    [InlineData(1, 3, 2, 0)]
    [InlineData(2, 0, 3, 0)]
    [InlineData(2, 3, 3, 0)]
    public void Pickup_ShowsItsPiece_AndHidesTheStartingOne(int level, int type, int shownSet, int hiddenSet)
    {
        // In set 3 the shoes, type 3, are at index 2 and hair stays at 0; in the other sets the
        // index is the type itself.
        int shownIndex = shownSet == 3 ? (type == 0 ? 0 : 2) : type;

        Cloth.NewCollectCloth(level, type);

        Assert.True(Pieces[shownSet][shownIndex].ActiveSelf);
        Assert.False(Pieces[hiddenSet][type].ActiveSelf);
        // Progress stores the level plus one, which leaves 0 to mean nothing collected: a level 2
        // pickup records 3.
        Assert.Equal(level + 1, Cloth.CollectProgress[type]);
    }

    [Fact]
    public void PantsAtTopLevel_ChangeNoPiece_ButCountTowardsWalking()
    {
        // ToArray takes the states now; a lazy query would read the nodes again after the pickup
        // and compare them with themselves.
        var before = Pieces.SelectMany(p => p).Select(p => p.ActiveSelf).ToArray();

        Cloth.NewCollectCloth(2, 2);

        Assert.Equal(before, Pieces.SelectMany(p => p).Select(p => p.ActiveSelf).ToArray());
        Assert.Equal(3, Cloth.CollectProgress[2]);
        Assert.Equal(1, Cloth.CollectClothCount);
    }

    [Fact]
    public void SecondLevel_ReplacesFirst_OfTheSameType()
    {
        Cloth.NewCollectCloth(0, 1);

        Cloth.NewCollectCloth(1, 1);

        Assert.True(Pieces[2][1].ActiveSelf);
        Assert.False(Pieces[1][1].ActiveSelf);
        Assert.False(Pieces[0][1].ActiveSelf);
    }

    /// <summary>
    /// The style is the pickup count divided by three, rounded down and capped at 4: 5 pickups give
    /// 1, and 15 would give 5 but stay at 4.
    /// </summary>
    [Theory]
    [InlineData(2, "Walking", 0)]
    [InlineData(3, "Walking1", 1)]
    [InlineData(5, "Walking1", 1)]
    [InlineData(6, "Walking2", 2)]
    [InlineData(9, "Walking3", 3)]
    [InlineData(12, "Walking4", 4)]
    [InlineData(13, "Walking4", 4)]
    [InlineData(15, "Walking4", 4)]
    public void WalkingStyle_AdvancesEveryThirdPickup_UpToFour(int pickups, string expected, int walkingLevel)
    {
        // Levels alternate 0 and 1 while types cycle through 0 to 3, so the fifth pickup repeats
        // the first. Repeats must count too, or the count would stop at four.
        for (int i = 0; i < pickups; i++) Cloth.NewCollectCloth(i % 2, i % 4);

        Assert.Equal(expected, _scene.Character.CurrentWalking);
        Assert.Equal(walkingLevel, Cloth.WalkingLevel);
    }

    [Fact]
    public void InitCloth_EmptiesProgress_KeepingRegisteredNodes()
    {
        // Seven pickups leave a count of 7 and a walking level of 2, so the zeros below can only
        // come from the reset.
        for (int i = 0; i < 7; i++) Cloth.NewCollectCloth(0, i % 4);
        var root = _scene.World.CreateNode("Pickups", _scene.Level);
        Cloth.ClothRoot = root;

        Cloth.InitCloth();

        Assert.All(Cloth.CollectProgress, p => Assert.Equal(0, p));
        Assert.All(Cloth.CurrentCollectProgress, p => Assert.Equal(0, p));
        Assert.Equal(0, Cloth.CollectClothCount);
        Assert.Equal(0, Cloth.WalkingLevel);
        Assert.Equal(0, Cloth.CurrentClothLevel);
        // The nodes belong to the scene and not to the progress, so the reset must leave both
        // references as they were.
        Assert.Same(_scene.Body, Cloth.ClothBody);
        Assert.Same(root, Cloth.ClothRoot);
    }
}
