using System.Numerics;
using static Runway.Desktop.Tests.WindowTests;

namespace Runway.Desktop.Tests;

public sealed class LabelWindowTests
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

    // A big yellow "I" near the eye, and a half-faded yellow "888" standing before a white unlit board.
    private const string TextFixtureStartup = """
        { "name": "Startup", "children": [
          { "name": "Track", "position": [0, -0.1, 50],
            "components": [ { "type": "MeshRenderer", "shape": "Cube", "size": [12, 0.2, 120], "color": "#30C050" } ] },
          { "name": "Board", "position": [-2.5, 2, 12],
            "components": [ { "type": "MeshRenderer", "shape": "Cube", "size": [5, 3, 0.2], "color": "#FFFFFF", "unlit": true } ] },
          { "name": "Faded", "position": [-2.5, 2, 11.4],
            "components": [ { "type": "WorldLabel", "text": "888", "size": 1.2, "color": "#FFFF0080" } ] },
          { "name": "Big", "position": [1.5, 2.5, 4],
            "components": [ { "type": "WorldLabel", "text": "I", "size": 4, "color": "#FFFF00" } ] },
          { "name": "Camera", "position": [0, 6, -8], "rotation": [28, 0, 0],
            "components": [ { "type": "Camera", "fieldOfView": 60 } ] }
        ] }
        """;

    [WindowFact]
    public void WorldLabel_HasOnePixelEdgesAtAHugeSize_AndFadesInItsOwnColour()
    {
        const int w = 540, h = 960;
        var image = ShotOfFixture(TextFixtureStartup, w, h);

        // Across the stem of the "I" (some 270 pixels high), between the outline's outer edges: fill, ring, and the
        // pixels where one meets the other, two edges of about a pixel each. A magnified bitmap smears each over three.
        var (cx, cy) = Project(new Vector3(1.5f, 2.5f, 4f), w, h);
        int first = -1, last = -1;
        for (int x = cx - 120; x <= cx + 120; x++)
        {
            if (!IsOutline(image[x, cy])) continue;
            if (first < 0) first = x;
            last = x;
        }
        Assert.True(first >= 0 && last - first > 40, $"no outlined stem found on row {cy} ({first}..{last})");
        int between = 0, fill = 0;
        for (int x = first; x <= last; x++)
        {
            var p = image[x, cy];
            if (IsYellow(image, x, cy)) fill++;
            else if (!IsOutline(p)) between++;
        }
        Assert.True(fill > 20, $"only {fill} fill pixels across the stem");
        Assert.True(between <= 3, $"{between} blurred pixels between the fill and its outline");

        // The faded "888" over white: its fill lies half way between yellow and white, never darkened toward olive
        // by the outline showing through it.
        var (fx, fy) = Project(new Vector3(-2.5f, 2f, 11.4f), w, h);
        int paleYellow = 0;
        for (int y = fy - 30; y <= fy + 30; y++)
            for (int x = fx - 70; x <= fx + 70; x++)
            {
                var p = image[x, y];
                if (p.R > 225 && p.G > 225 && p.B > 90 && p.B < 180) paleYellow++;
            }
        Assert.True(paleYellow > 150, $"only {paleYellow} pixels of the faded label keep its pale yellow");
    }

    private static bool IsOutline((byte R, byte G, byte B, byte A) p) => p.R < 70 && p.G < 70 && p.B < 90;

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
