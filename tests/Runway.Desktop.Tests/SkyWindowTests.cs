using System.Numerics;
using static Runway.Desktop.Tests.WindowTests;

namespace Runway.Desktop.Tests;

public sealed class SkyWindowTests
{
    // A camera looking almost level down a track, so the upper part of the screen is open sky; a see-through red pane
    // stands against that sky.
    private const string SkyFixtureStartup = """
        { "name": "Startup", "children": [
          { "name": "Track", "position": [0, -0.1, 50],
            "components": [ { "type": "MeshRenderer", "shape": "Cube", "size": [6, 0.2, 120], "color": "#30C050" } ] },
          { "name": "SkyPane", "position": [0, 4, 12],
            "components": [ { "type": "MeshRenderer", "shape": "Cube", "size": [3, 1.5, 0.05], "color": "#FF202080" } ] },
          { "name": "Camera", "position": [0, 2, -8], "rotation": [5, 0, 0],
            "components": [ { "type": "Camera", "fieldOfView": 60 } ] }
        ] }
        """;

    private static readonly Vector3 SkyCamera = new(0, 2, -8);
    private const float SkyCameraPitch = 5f;

    // The sky fills in behind solid shapes after they are drawn: it must still show where nothing stands, leave the
    // solid shapes alone, and lie under see-through shapes rather than over them.
    [WindowFact]
    public void Sky_FillsOnlyWhatSolidShapesLeaveOpen_AndShowsThroughSeeThroughOnes()
    {
        const int w = 540, h = 960;
        var image = ShotOfFixture(SkyFixtureStartup, w, h);

        // High above the horizon the gradient is a clear blue, unlike the pale horizon colour the frame is cleared to.
        AssertDominant(image, (w / 2, 10), channel: 2, "open sky at the top");
        AssertNear(image, Project(new Vector3(-2.5f, 0, 12), w, h, SkyCamera, SkyCameraPitch), (0x30, 0xC0, 0x50), "track beside the pane");
        AssertDominant(image, Project(new Vector3(0, 4, 12), w, h, SkyCamera, SkyCameraPitch), channel: 0, "see-through pane against the sky");
    }
}
