using System.Numerics;

namespace Runway.Desktop.Tests;

public sealed partial class WindowTests
{
    // Two "888" labels far down a track, each behind a thin red pole much narrower than any box the labels were once
    // hidden behind; the left one is an overlay label.
    private const string LabelFixtureStartup = """
        { "name": "Startup", "children": [
          { "name": "Track", "position": [0, -0.1, 50],
            "components": [ { "type": "MeshRenderer", "shape": "Cube", "size": [12, 0.2, 120], "color": "#30C050" } ] },
          { "name": "Pole", "position": [2, 2, 8],
            "components": [ { "type": "MeshRenderer", "shape": "Cube", "size": [0.25, 4, 0.25], "color": "#E01010" } ] },
          { "name": "OverlayPole", "position": [-2, 2, 8],
            "components": [ { "type": "MeshRenderer", "shape": "Cube", "size": [0.25, 4, 0.25], "color": "#E01010" } ] },
          { "name": "Label", "position": [3, 2, 14],
            "components": [ { "type": "WorldLabel", "text": "888", "size": 2.5, "color": "#FFFF00" } ] },
          { "name": "OverlayLabel", "position": [-3, 2, 14],
            "components": [ { "type": "WorldLabel", "text": "888", "size": 2.5, "color": "#FFFF00", "overlay": true } ] },
          { "name": "Camera", "position": [0, 6, -8], "rotation": [28, 0, 0],
            "components": [ { "type": "Camera", "fieldOfView": 60 } ] }
        ] }
        """;

    [WindowFact]
    public void WorldLabel_IsHiddenWhereNearerGeometryCoversIt_UnlessItIsAnOverlay()
    {
        const int w = 540, h = 960;
        var image = ShotOfFixture(LabelFixtureStartup, w, h);

        // Where each label's glyphs cross the line of sight past its pole.
        Assert.Equal(0, YellowAlongPole(image, new Vector3(2, 2, 8), new Vector3(3, 2, 14), w, h));
        Assert.True(YellowAlongPole(image, new Vector3(-2, 2, 8), new Vector3(-3, 2, 14), w, h) > 3, "the overlay label is hidden");
        // Beside its pole the label still shows.
        Assert.True(YellowInBox(image, Project(new Vector3(3, 2, 14), w, h), 60) > 50, "the label is gone altogether");
    }

    // Yellow pixels in the pole's own screen column, over the label's height.
    private static int YellowAlongPole(PngImage image, Vector3 pole, Vector3 label, int w, int h)
    {
        var (px, _) = Project(pole, w, h);
        var (_, ly) = Project(label, w, h);
        int count = 0;
        for (int y = ly - 30; y <= ly + 30; y++)
            for (int x = px - 1; x <= px + 1; x++)
                if (IsYellow(image, x, y)) count++;
        return count;
    }

    private static int YellowInBox(PngImage image, (int X, int Y) centre, int half)
    {
        int count = 0;
        for (int y = centre.Y - half; y <= centre.Y + half; y++)
            for (int x = centre.X - half; x <= centre.X + half; x++)
                if (IsYellow(image, x, y)) count++;
        return count;
    }

    private static bool IsYellow(PngImage image, int x, int y)
    {
        if (x < 0 || y < 0 || x >= image.Width || y >= image.Height) return false;
        var p = image[x, y];
        return p.R > 200 && p.G > 200 && p.B < 110;
    }
}
