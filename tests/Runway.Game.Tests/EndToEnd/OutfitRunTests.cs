using Runway.Engine;

namespace Runway.Game.Tests.EndToEnd;

/// <summary>
/// The template with twelve pickups, played to a win by the bot: taking them all walks her through every style and
/// ends in the top outfit, while the charm area, grown once per pair, stays no wider than the road.
/// </summary>
public sealed class OutfitRunTests
{
    private const int TwelvePickupTemplate = 2;
    private const int PickupLayer = 8;
    private const int Pickups = 12;
    private const float MaxSeconds = 100f;
    private static readonly string[] Styles = ["Walking1", "Walking2", "Walking3", "Walking4"];

    [Fact]
    public void Bot_WalksInEveryStyleAndWinsInTheTopOutfit_OnTheTwelvePickupTemplate()
    {
        using var game = new PlayedGame(TwelvePickupTemplate, seed: 6);
        game.Session.EnableAutoplay();
        game.Frame();
        var pickups = game.Level.GetComponentsInChildren<BoxCollider>().Select(c => c.Node).Where(n => n.Layer == PickupLayer)
            .Select(n => n.Parent!).ToList();
        var girl = game.Level.Find("Player/girl")!;
        var animator = girl.GetComponent<Animator>()!;
        var played = new List<string>();

        for (int frame = 1; !PlayedGame.WinShown; frame++)
        {
            Assert.True(frame * PlayedGame.FrameDelta < MaxSeconds, $"no win within {MaxSeconds} s");
            Assert.False(PlayedGame.FailShown, "the bot lost the level");
            game.Frame();
            if (played.Count == 0 || played[^1] != animator.CurrentState) played.Add(animator.CurrentState);
        }

        Assert.Equal(Pickups, pickups.Count);
        Assert.All(pickups, p => Assert.False(p.ActiveSelf, $"{p.Name} at z={p.Position.z} was left on the road"));
        // Each style first shows in its turn; she goes back to a style after idling at the battle.
        Assert.Equal(Styles, played.Where(Styles.Contains).Distinct());
        Assert.Equal("Walking4", girl.GetComponent<CharacterBehaviour>()!.CurrentWalking);
        var dress = girl.Find("Body")!.GetComponent<ClothDressBehaviour>()!;
        Assert.All(dress.cloth3, piece => Assert.True(piece.ActiveSelf, $"top piece {piece.Name} is off"));
        Assert.All(dress.cloth0.Concat(dress.cloth1).Concat(dress.cloth2),
            piece => Assert.False(piece.ActiveSelf, $"{piece.Name} shows under the top outfit"));
        var charm = girl.Find("CharmArea")!;
        float charmWidth = charm.GetComponent<BoxCollider>()!.size.x * charm.LocalScale.x;
        float roadWidth = game.Level.Find("Road/Road")!.GetComponent<MeshRenderer>()!.size.x;
        Assert.True(charmWidth <= roadWidth, $"the charm area grew to {charmWidth:0.0} wide on a road {roadWidth:0.0} wide");
    }
}
