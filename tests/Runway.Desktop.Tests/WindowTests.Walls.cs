using System.Globalization;
using System.Numerics;
using System.Text;

namespace Runway.Desktop.Tests;

public sealed partial class WindowTests
{
    // One shape of a wall fixture: red, green or blue by its channel, so each shape's colour at its place shows
    // whether it was drawn in its own colour.
    internal readonly record struct WallShape(string Shape, Vector3 At, string Size, int Channel);

    internal static readonly string[] ChannelColours = ["#FF0000", "#00FF00", "#0000FF"];

    // A startup scene of the shapes in their order, seen from a camera at the given place looking down +z.
    internal static string WallStartup(IEnumerable<WallShape> shapes, Vector3 camera)
    {
        var json = new StringBuilder("""{ "name": "Startup", "children": [""");
        int n = 0;
        foreach (var s in shapes)
        {
            json.Append(CultureInfo.InvariantCulture, $$"""
                { "name": "Shape{{n++}}", "position": [{{s.At.X}}, {{s.At.Y}}, {{s.At.Z}}],
                  "components": [ { "type": "MeshRenderer", "shape": "{{s.Shape}}", "size": {{s.Size}}, "color": "{{ChannelColours[s.Channel]}}" } ] },
                """);
        }
        json.Append(CultureInfo.InvariantCulture, $$"""
            { "name": "Camera", "position": [{{camera.X}}, {{camera.Y}}, {{camera.Z}}],
              "components": [ { "type": "Camera", "fieldOfView": 60 } ] }
            ] }
            """);
        return json.ToString();
    }
}
