using System.Numerics;
using Runway.Engine;
using Runway.Game.Tests.EndToEnd;

namespace Runway.Game.Tests.Levels;

/// <summary>
/// The start and finale arches as the game camera shows them on the phone screen, frame by frame: the camera passes
/// over them, never through them; they never take much of the screen; the first gates' values show over the start
/// banner.
/// </summary>
public sealed class BannerSightTests
{
    private const string TapToStart = "t=0.5 down 375 300\nt=0.55 up 375 300";
    // The most of the screen an arch may cover in any one frame: the girl and the track ahead keep the rest.
    private const float MaxScreenShare = 1f / 3f;
    // Shapes flatter than this (the painted start line) lie on the road and hide nothing.
    private const float MinStandingHeight = 0.1f;
    // A label's glyphs are about this wide for their height.
    private const float GlyphWidthPerHeight = 0.6f;
    private const int PixelsBetweenSightLines = 6;
    private const float MaxSeconds = 100f;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void StartArch_StaysOutOfTheWay_FromTheTapToTheFirstGates(int level)
    {
        using var game = new PlayedGame(level, seed: 1, TapToStart);
        game.Frame();
        var arch = StandingBoxes(game.Level.Find("StartArch")!);
        float archFarZ = arch.Max(b => b.Translation.Z);
        var gate = game.Level.GetComponentsInChildren<AddAreaBehaviour>().OrderBy(g => g.Node.Position.z).First();
        var labels = gate.Node.GetComponentsInChildren<WorldLabel>();
        var girl = game.Level.Find("Player/girl")!;
        float worst = 0f;
        int worstFrame = 0;
        bool passedOver = false;

        for (int frame = 1; girl.Position.z < gate.Node.Position.z; frame++)
        {
            Assert.True(frame * PlayedGame.FrameDelta < MaxSeconds, $"level {level}: the girl never reached the first gates");
            game.Frame();
            var sight = Sight(game);
            Assert.False(sight.Inside(arch), $"level {level}, frame {frame}: the camera flies through the start arch");
            float share = sight.Coverage(arch, PixelsBetweenSightLines);
            if (share > worst) (worst, worstFrame) = (share, frame);
            foreach (var label in labels)
                foreach (var point in LabelOutline(label))
                    if (sight.Project(point) is { } pixel && sight.OnScreen(pixel))
                        Assert.False(sight.Hidden(point, arch), $"level {level}, frame {frame}: the start banner hides the gate's \"{label.text}\"");
            passedOver |= sight.Eye.Z > archFarZ;
        }

        Assert.True(passedOver, $"level {level}: the camera had not passed the start arch when the girl reached the first gates");
        Assert.True(worst <= MaxScreenShare, $"level {level}: the start arch covers {worst:P0} of the screen at frame {worstFrame}");
    }

    // Survivors decide where the girl walks on the stage and so how far in the camera goes: with a full formation it
    // stops short of the arch and then closes in past it; with a few it walks to the back rows, over the arch.
    [Theory]
    [InlineData(1, null)]
    [InlineData(2, null)]
    [InlineData(3, null)]
    [InlineData(1, 4)]
    [InlineData(3, 17)]
    public void FinaleArch_StaysOutOfTheWay_FromTheBattleToTheReward(int level, int? survivors)
    {
        using var game = new PlayedGame(level, seed: 5);
        game.Session.EnableAutoplay();
        game.Frame();
        var arch = StandingBoxes(game.Level.Find("Finale/FinalPlace")!);
        float worst = 0f;
        int worstFrame = 0;
        bool thinned = false;

        for (int frame = 1; !PlayedGame.WinShown; frame++)
        {
            Assert.True(frame * PlayedGame.FrameDelta < MaxSeconds, $"level {level}: no reward within {MaxSeconds} s");
            Assert.False(PlayedGame.FailShown, $"level {level}: the bot lost");
            game.Frame();
            if (game.State == StateManager.State.Rewarding && !thinned)
            {
                // Sent home on the way to the stage, before the places are handed out.
                thinned = true;
                while (survivors != null && FollowManager.Instance.CurrentFollowNum > survivors) FollowManager.Instance.RemoveFollow();
            }
            if (game.State < StateManager.State.Fighting) continue;
            var sight = Sight(game);
            Assert.False(sight.Inside(arch), $"level {level}, frame {frame}: the camera flies through the finale arch");
            float share = sight.Coverage(arch, PixelsBetweenSightLines);
            if (share > worst) (worst, worstFrame) = (share, frame);
        }

        Assert.True(thinned, $"level {level}: the reward showed without a reward phase");
        Assert.True(worst <= MaxScreenShare, $"level {level}, {survivors?.ToString() ?? "all"} survivors: the finale arch covers {worst:P0} of the screen at frame {worstFrame}");
    }

    private static CameraSight Sight(PlayedGame game) => new(game.Level.Find("Player/Camera")!.GetComponent<Camera>()!);

    private static List<Matrix4x4> StandingBoxes(SceneNode arch) =>
        CameraSight.Boxes(arch, (_, world) => new Vector3(world.M21, world.M22, world.M23).Length() >= MinStandingHeight);

    // The centre and the middle of each edge of the label's text box; labels face the camera, which looks along +z.
    private static IEnumerable<Vector3> LabelOutline(WorldLabel label)
    {
        Vector3 centre = label.Node.Position + label.offset;
        float halfHeight = 0.5f * label.size, halfWidth = 0.5f * label.size * GlyphWidthPerHeight * label.text.Length;
        yield return centre;
        yield return centre + new Vector3(0, halfHeight, 0);
        yield return centre - new Vector3(0, halfHeight, 0);
        yield return centre + new Vector3(halfWidth, 0, 0);
        yield return centre - new Vector3(halfWidth, 0, 0);
    }
}
