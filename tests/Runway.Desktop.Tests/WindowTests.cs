using System.Numerics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Runway.Desktop.Tests.Juice;

namespace Runway.Desktop.Tests;

/// <summary>
/// The real executable in a window on a virtual X server, and the helpers every window test shares. Each concern is a
/// class of its own (CardWindowTests, ...), so the window tests run side by side, each on an X server of its own.
/// </summary>
public sealed partial class WindowTests
{
    internal const string Frames = "30";
    // A flat sky gradient alone has a few hundred shades; shaded shapes, text and icons add thousands.
    internal const int MinDistinctColors = 1000;
    internal const int ChannelTolerance = 45;
    // Drawing 2300 frames on a software renderer takes a minute or more on a busy machine.
    internal static readonly TimeSpan RecordedRunTimeout = TimeSpan.FromMinutes(5);

    // A track, a marker either side of it and a camera behind, plus a UI square in the bottom-left corner.
    // The camera starts close and pulls back to its place in the first fifth of a second: surfaces then lie
    // farther away than in earlier frames, which shows whether each frame starts from a clean depth buffer.
    internal const string FixtureStartup = """
        { "name": "Startup", "children": [
          { "name": "Track", "position": [0, -0.1, 50],
            "components": [ { "type": "MeshRenderer", "shape": "Cube", "size": [6, 0.2, 120], "color": "#30C050" } ] },
          { "name": "RightMarker", "position": [2.5, 0.5, 6],
            "components": [ { "type": "MeshRenderer", "shape": "Cube", "color": "#E02828" } ] },
          { "name": "LeftMarker", "position": [-2.5, 0.5, 6],
            "components": [ { "type": "MeshRenderer", "shape": "Cube", "color": "#2838E0" } ] },
          { "name": "Rig", "components": [ { "type": "Animator", "clips": "Animation/Rig", "defaultState": "PullBack" } ],
            "children": [
              { "name": "Camera", "position": [0, 6, -2], "rotation": [28, 0, 0],
                "components": [ { "type": "Camera", "fieldOfView": 60 } ] } ] },
          { "name": "UI", "components": [ { "type": "UIRoot" } ], "children": [
            { "name": "Corner", "components": [
              { "type": "RectNode", "anchorMin": [0, 0, 0], "anchorMax": [0, 0, 0], "pivot": [0, 0, 0], "size": [150, 150, 0] },
              { "type": "Image", "shape": "Rectangle", "color": "#FFD000" } ] } ] }
        ] }
        """;

    internal const string FixtureRig = """
        { "states": { "PullBack": { "length": 0.2, "loop": false,
          "tracks": { "Camera": { "position": [[0, 0, 6, -2], [0.2, 0, 6, -8]] } } } } }
        """;

    // Where the rig's clip leaves the camera.
    internal static readonly Vector3 CameraPosition = new(0, 6, -8);
    internal const float CameraPitch = 28f;
    internal const float CameraFov = 60f;

    // The script's keys take the real keyboard's path: F2 to the window's dump, F5 to the session's reload.
    [WindowFact]
    public void ScriptedKeys_ReachTheSameHandlersAsTheKeyboard()
    {
        using var temp = new TempFolder();
        string script = temp.File("keys.txt");
        File.WriteAllText(script, "t=0.1 key F2\nt=0.2 key F5\n");

        var run = GameProcess.RunWindowed(GameProcess.AppFolder, temp.Root, "--frames", Frames, "--input", script);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Single(Directory.GetFiles(temp.Root, "scene-*.json"));
        Assert.Contains("runway: level reloaded", run.ErrorLines);
    }

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(360, 640)]
    [InlineData(900, 500)]
    public void Screenshot_IsRequestedSizeAndNotBlank_ForWindowSize(int width, int height)
    {
        using var temp = new TempFolder();
        string shot = temp.File("shot.png");
        var run = GameProcess.RunWindowed(GameProcess.AppFolder, temp.Root, "--frames", Frames, "--size", $"{width}x{height}", "--screenshot", shot);

        Assert.True(run.ExitCode == 0, run.ToString());
        byte[] png = File.ReadAllBytes(shot);
        Assert.Equal((width, height), PngImage.ReadSize(png));
        int colors = PngImage.Decode(png).DistinctColors();
        Assert.True(colors >= MinDistinctColors, $"only {colors} distinct colours: the frame looks blank");
    }

    [WindowFact]
    public void Screenshot_ShowsTrackAndMarkersWhereCameraSeesThem()
    {
        using var temp = new TempFolder();
        string app = GameProcess.CopyWithContent(temp.Root, new Dictionary<string, string>
        {
            ["Startup"] = FixtureStartup,
            ["Animation/Rig"] = FixtureRig,
        });
        string shot = temp.File("fixture.png");
        const int w = 540, h = 960;
        var run = GameProcess.RunWindowed(app, temp.Root, "--frames", Frames, "--size", $"{w}x{h}", "--screenshot", shot);
        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Decode(File.ReadAllBytes(shot));

        // The road surface faces the sun, so it shows close to its own colour; the cubes' fronts are shaded.
        AssertNear(image, Project(new Vector3(0, 0, 12), w, h), (0x30, 0xC0, 0x50), "track centre");
        AssertNear(image, Project(new Vector3(0, 0, 30), w, h), (0x30, 0xC0, 0x50), "track far");
        // Engine +x is the viewer's right: a mirrored scene swaps these two.
        AssertDominant(image, Project(new Vector3(2.5f, 0.5f, 5.5f), w, h), channel: 0, "right marker");
        AssertDominant(image, Project(new Vector3(-2.5f, 0.5f, 5.5f), w, h), channel: 2, "left marker");
        // UI rectangles are laid out y up from the bottom edge.
        AssertNear(image, (20, h - 20), (0xFF, 0xD0, 0x00), "UI square at the bottom left");
        AssertNotNear(image, (20, 20), (0xFF, 0xD0, 0x00), "top left, where the UI square must not be");
    }

    [WindowFact]
    public void BenchRender_PrintsOneLineWithBothFrameTimesAndTheFramesDrawCalls_AtAChosenFrame()
    {
        using var temp = new TempFolder();
        var run = GameProcess.RunWindowed(GameProcess.AppFolder, temp.Root, "--bench-render", "--size", "270x480", "--frames", "30");

        Assert.True(run.ExitCode == 0, run.ToString());
        var match = Regex.Match(run.Stdout.Trim(),
            @"^bench-render: scene (\d+\.\d\d) ms, clear (\d+\.\d\d) ms, ratio (\d+\.\d), (\d+) draw calls, (\d+) triangles per frame$");
        Assert.True(match.Success, run.ToString());
        Assert.True(double.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) > 0, run.Stdout);
        Assert.True(double.Parse(match.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) > 0, run.Stdout);
        // The start screen draws the road, the girl and the HUD: some calls and a few thousand triangles at least.
        Assert.True(int.Parse(match.Groups[4].Value) > 0, run.Stdout);
        Assert.True(int.Parse(match.Groups[5].Value) > 1000, run.Stdout);
    }

    // Without --frames the bot's level is timed phase by phase, each phase once, in the order the level plays them.
    [WindowFact]
    public void BenchRender_PrintsALinePerPhaseAndTheLoad_ForABotPlayedLevel()
    {
        using var temp = new TempFolder();
        var run = GameProcess.RunWindowed(GameProcess.AppFolder, temp.Root, RecordedRunTimeout, "--bench-render", "--autoplay", "--size", "270x480");

        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = run.Stdout.Trim().Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
        string[] phases = ["start", "running", "battle", "finale", "panel"];
        Assert.True(lines.Length == phases.Length + 1, run.Stdout);
        for (int i = 0; i < phases.Length; i++)
        {
            var match = Regex.Match(lines[i], $@"^bench-render: {phases[i]} +ratio (\d+\.\d) \((\d+\.\d)-(\d+\.\d) over (\d+) moments\), " +
                @"scene \d+\.\d\d ms, clear \d+\.\d\d ms, processor ratio \d+\.\d, (\d+) draw calls, (\d+) triangles$");
            Assert.True(match.Success, run.Stdout);
            double ratio = double.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            double lowest = double.Parse(match.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
            double highest = double.Parse(match.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(lowest <= ratio && ratio <= highest && lowest > 0, lines[i]);
            Assert.True(int.Parse(match.Groups[6].Value) > 1000, lines[i]);
        }
        // The running phase is most of the level: a moment every two seconds of it.
        Assert.True(int.Parse(Regex.Match(lines[1], @"over (\d+) moments").Groups[1].Value) >= 5, lines[1]);
        Assert.Matches(@"^bench-render: load average ", lines[^1]);
    }

    internal static IEnumerable<System.Text.Json.JsonElement> AllNodes(System.Text.Json.JsonElement nodes)
    {
        foreach (var n in nodes.EnumerateArray())
        {
            yield return n;
            if (n.TryGetProperty("children", out var children))
                foreach (var c in AllNodes(children)) yield return c;
        }
    }

    internal static string FirstDifference(byte[] headless, byte[] window)
    {
        string[] a = System.Text.Encoding.UTF8.GetString(headless).Split('\n');
        string[] b = System.Text.Encoding.UTF8.GetString(window).Split('\n');
        for (int i = 0; i < Math.Min(a.Length, b.Length); i++)
            if (a[i] != b[i]) return $"line {i + 1}: headless {a[i].Trim()} / window {b[i].Trim()}";
        return $"headless {a.Length} lines, window {b.Length} lines";
    }

    // The window's screenshot after the usual frames of a game whose startup scene is replaced by a fixture.
    internal static PngImage ShotOfFixture(string startup, int width, int height)
    {
        using var temp = new TempFolder();
        string app = GameProcess.CopyWithContent(temp.Root, new Dictionary<string, string> { ["Startup"] = startup });
        string shot = temp.File("shot.png");
        var run = GameProcess.RunWindowed(app, temp.Root, "--frames", Frames, "--size", $"{width}x{height}", "--screenshot", shot);
        Assert.True(run.ExitCode == 0, run.ToString());
        return PngImage.Decode(File.ReadAllBytes(shot));
    }

    // Where an engine-space point lands on screen (pixels, y down), seen from the fixture's camera or another one
    // with the same field of view looking straight down the track.
    internal static (int X, int Y) Project(Vector3 point, int width, int height) => Project(point, width, height, CameraPosition, CameraPitch);

    internal static (int X, int Y) Project(Vector3 point, int width, int height, Vector3 camera, float pitch)
    {
        var q = Quaternion.CreateFromYawPitchRoll(0f, pitch * MathF.PI / 180f, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        var up = Vector3.Transform(Vector3.UnitY, q);
        var right = Vector3.Transform(Vector3.UnitX, q);
        var d = point - camera;
        float z = Vector3.Dot(d, forward);
        float focal = height / (2f * MathF.Tan(CameraFov * 0.5f * MathF.PI / 180f));
        return ((int)MathF.Round(width * 0.5f + Vector3.Dot(d, right) / z * focal),
                (int)MathF.Round(height * 0.5f - Vector3.Dot(d, up) / z * focal));
    }

    internal static void AssertNear(PngImage image, (int X, int Y) at, (int R, int G, int B) expected, string what)
    {
        var p = image[at.X, at.Y];
        bool near = Math.Abs(p.R - expected.R) <= ChannelTolerance && Math.Abs(p.G - expected.G) <= ChannelTolerance
                    && Math.Abs(p.B - expected.B) <= ChannelTolerance;
        Assert.True(near, $"{what}: pixel ({at.X}, {at.Y}) is ({p.R}, {p.G}, {p.B}), expected about {expected}");
    }

    internal static void AssertNotNear(PngImage image, (int X, int Y) at, (int R, int G, int B) unexpected, string what)
    {
        var p = image[at.X, at.Y];
        bool near = Math.Abs(p.R - unexpected.R) <= ChannelTolerance && Math.Abs(p.G - unexpected.G) <= ChannelTolerance
                    && Math.Abs(p.B - unexpected.B) <= ChannelTolerance;
        Assert.False(near, $"{what}: pixel ({at.X}, {at.Y}) is ({p.R}, {p.G}, {p.B})");
    }

    internal static void AssertDominant(PngImage image, (int X, int Y) at, int channel, string what)
    {
        var p = image[at.X, at.Y];
        int[] c = [p.R, p.G, p.B];
        bool dominant = c[channel] > c[(channel + 1) % 3] + ChannelTolerance && c[channel] > c[(channel + 2) % 3] + ChannelTolerance;
        Assert.True(dominant, $"{what}: pixel ({at.X}, {at.Y}) is ({p.R}, {p.G}, {p.B}); channel {channel} should stand out");
    }

    // A node of a dump's tree by its name, searched depth first.
    internal static JsonElement? FindNode(JsonElement nodes, string name)
    {
        foreach (var node in nodes.EnumerateArray())
        {
            if (node.GetProperty("name").GetString() == name) return node;
            if (FindNode(node.GetProperty("children"), name) is { } found) return found;
        }
        return null;
    }
}
