using System.Numerics;
using static Runway.Desktop.Tests.WindowTests;

namespace Runway.Desktop.Tests;

public sealed class CardWindowTests
{
    // A wall of small balls and a row of small limbs facing the camera, each red, green or blue by its place in the
    // hierarchy: more balls than one frame's first card storage holds, so their data wraps rows and grows.
    private const int CardColumns = 32;
    private const int BallRows = 36;
    private const float CardSpacing = 0.25f;
    private const float LimbRowY = -5f;
    private static readonly Vector3 CardCamera = new(0, 0, -14);

    [WindowFact]
    public void Cards_DrawEveryBallAndLimbInItsOwnColourAndPlace_WhenThereAreOverAThousand()
    {
        var (balls, limbs) = CardWall();
        const int w = 540, h = 960;
        var image = ShotOfFixture(WallStartup(balls.Concat(limbs), CardCamera), w, h);

        for (int i = 0; i < balls.Count; i++)
            AssertDominant(image, Project(balls[i].At, w, h, CardCamera, 0f), channel: i % 3, $"ball {i}");
        for (int i = 0; i < limbs.Count; i++)
            AssertDominant(image, Project(limbs[i].At, w, h, CardCamera, 0f), channel: i % 3, $"limb {i}");
    }

    private static (List<WallShape> Balls, List<WallShape> Limbs) CardWall()
    {
        var balls = new List<WallShape>();
        var limbs = new List<WallShape>();
        float left = -0.5f * (CardColumns - 1) * CardSpacing;
        for (int row = 0; row < BallRows; row++)
        {
            for (int col = 0; col < CardColumns; col++)
            {
                var at = new Vector3(left + col * CardSpacing, (0.5f * (BallRows - 1) - row) * CardSpacing, 0f);
                balls.Add(new WallShape("Sphere", at, "[0.18, 0.18, 0.18]", balls.Count % 3));
            }
        }
        for (int col = 0; col < CardColumns; col++)
            limbs.Add(new WallShape("Capsule", new Vector3(left + col * CardSpacing, LimbRowY, 0f), "[0.1, 0.3, 0.1]", limbs.Count % 3));
        return (balls, limbs);
    }
}
