/*
 * Renders a generated scene of 1152 spheres and 32 capsules in a real window and checks the pixel
 * at each shape's projected centre. CardWall returns the scene's JSON together with the centres in
 * creation order. That order links both halves: a shape's index modulo 3 chooses its colour there
 * and the channel expected here.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Runway.Desktop.Tests;

public sealed partial class WindowTests
{
    // A wall of small balls and a row of small limbs facing the camera, each red, green or blue by its place in the
    // hierarchy: more balls than one frame's first card storage holds, so their data wraps rows and grows.
    private const int CardColumns = 32;
    private const int BallRows = 36;
    private const float CardSpacing = 0.25f;
    /// <summary>
    /// Below the lowest ball row, whose centres are at y = -4.375.
    /// </summary>
    private const float LimbRowY = -5f;
    private static readonly Vector3 CardCamera = new(0, 0, -14);

    [WindowFact]
    public void Cards_DrawEveryBallAndLimbInItsOwnColourAndPlace_WhenThereAreOverAThousand()
    {
        var (startup, balls, limbs) = CardWall();
        const int w = 540, h = 960;
        var image = ShotOfFixture(startup, w, h);

        // The pitch is 0 because the fixture's camera has no rotation, unlike the default one
        // Project assumes.
        for (int i = 0; i < balls.Count; i++)
            AssertDominant(image, Project(balls[i], w, h, CardCamera, 0f), channel: i % 3, $"ball {i}");
        for (int i = 0; i < limbs.Count; i++)
            AssertDominant(image, Project(limbs[i], w, h, CardCamera, 0f), channel: i % 3, $"limb {i}");
    }

    private static (string Startup, List<Vector3> Balls, List<Vector3> Limbs) CardWall()
    {
        string[] colours = ["#FF0000", "#00FF00", "#0000FF"];
        var balls = new List<Vector3>();
        var limbs = new List<Vector3>();
        var json = new StringBuilder("""{ "name": "Startup", "children": [""");
        // Invariant culture keeps the decimal point, as a decimal comma would break the JSON
        // arrays. Each entry ends in a comma, so the camera has to be appended last.
        void Shape(string name, Vector3 at, string shape, string size, int colour) =>
            json.Append(CultureInfo.InvariantCulture, $$"""
                { "name": "{{name}}", "position": [{{at.X}}, {{at.Y}}, {{at.Z}}],
                  "components": [ { "type": "MeshRenderer", "shape": "{{shape}}", "size": {{size}}, "color": "{{colours[colour % 3]}}" } ] },
                """);
        // Centres the columns on x = 0: 31 gaps of 0.25 run from -3.875 to 3.875.
        float left = -0.5f * (CardColumns - 1) * CardSpacing;
        for (int row = 0; row < BallRows; row++)
        {
            for (int col = 0; col < CardColumns; col++)
            {
                var at = new Vector3(left + col * CardSpacing, (0.5f * (BallRows - 1) - row) * CardSpacing, 0f);
                // The count is read before the ball is added, so it is this ball's own index. With
                // 32 columns the colours shift from row to row, and neighbours differ both across
                // and down.
                Shape($"Ball{balls.Count}", at, "Sphere", "[0.18, 0.18, 0.18]", balls.Count);
                balls.Add(at);
            }
        }
        for (int col = 0; col < CardColumns; col++)
        {
            var at = new Vector3(left + col * CardSpacing, LimbRowY, 0f);
            Shape($"Limb{limbs.Count}", at, "Capsule", "[0.1, 0.3, 0.1]", limbs.Count);
            limbs.Add(at);
        }
        json.Append(CultureInfo.InvariantCulture, $$"""
            { "name": "Camera", "position": [{{CardCamera.X}}, {{CardCamera.Y}}, {{CardCamera.Z}}],
              "components": [ { "type": "Camera", "fieldOfView": 60 } ] }
            ] }
            """);
        return (json.ToString(), balls, limbs);
    }
}
