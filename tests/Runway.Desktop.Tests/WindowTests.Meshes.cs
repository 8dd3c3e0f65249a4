/*
 * Draws 240 cubes and 24 cylinders in one window and checks that the pixel at each projected
 * centre is dominated by that shape's own colour. MeshWall builds the scene's JSON and a list of
 * shapes in the same order, and the index in that list decides both the colour written and the
 * channel expected.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Runway.Desktop.Tests;

public sealed partial class WindowTests
{
    // Solid shapes of one mesh share a draw whatever their colours, so a wall of cubes and a row of cylinders each
    // red, green or blue by their place in the hierarchy shows whether every copy gets its own colour and place.
    private const int MeshColumns = 24;
    private const int CubeRows = 10;
    private const float MeshSpacing = 0.3f;
    /// <summary>
    /// Clear of the cubes, whose rows run from y = 1.35 down to -1.35.
    /// </summary>
    private const float CylinderRowY = -4.5f;
    private static readonly Vector3 MeshCamera = new(0, 0, -14);

    [WindowFact]
    public void Meshes_DrawEveryCopyInItsOwnColourAndPlace_WhenCopiesOfOneMeshDiffer()
    {
        var (startup, shapes) = MeshWall();
        const int w = 540, h = 960;
        var image = ShotOfFixture(startup, w, h);

        // One index runs through both kinds; the cylinders begin at 240, a multiple of 3, so their
        // row starts with red again.
        for (int i = 0; i < shapes.Count; i++)
            AssertDominant(image, Project(shapes[i].At, w, h, MeshCamera, 0f), channel: i % 3, $"{shapes[i].Shape} {i}");
    }

    private static (string Startup, List<(string Shape, Vector3 At)> Shapes) MeshWall()
    {
        string[] colours = ["#FF0000", "#00FF00", "#0000FF"];
        var shapes = new List<(string Shape, Vector3 At)>();
        var json = new StringBuilder("""{ "name": "Startup", "children": [""");
        void Shape(Vector3 at, string shape, string size)
        {
            json.Append(CultureInfo.InvariantCulture, $$"""
                { "name": "Shape{{shapes.Count}}", "position": [{{at.X}}, {{at.Y}}, {{at.Z}}],
                  "components": [ { "type": "MeshRenderer", "shape": "{{shape}}", "size": {{size}}, "color": "{{colours[shapes.Count % 3]}}" } ] },
                """);
            // Added only after the entry is written, because the name and colour above use the
            // count as this shape's index. Adding first would shift each colour by one against the
            // test's i % 3.
            shapes.Add((shape, at));
        }
        float left = -0.5f * (MeshColumns - 1) * MeshSpacing;
        for (int row = 0; row < CubeRows; row++)
        {
            for (int col = 0; col < MeshColumns; col++)
                Shape(new Vector3(left + col * MeshSpacing, (0.5f * (CubeRows - 1) - row) * MeshSpacing, 0f), "Cube", "[0.2, 0.2, 0.2]");
        }
        // With 24 columns each column keeps one colour all the way down, so a copy drawn with its
        // left or right neighbour's colour fails, while a swap within a column would not show.
        for (int col = 0; col < MeshColumns; col++)
            Shape(new Vector3(left + col * MeshSpacing, CylinderRowY, 0f), "Cylinder", "[0.2, 0.3, 0.2]");
        // Closes the children list, so it must follow the last shape and carries no trailing
        // comma.
        json.Append(CultureInfo.InvariantCulture, $$"""
            { "name": "Camera", "position": [{{MeshCamera.X}}, {{MeshCamera.Y}}, {{MeshCamera.Z}}],
              "components": [ { "type": "Camera", "fieldOfView": 60 } ] }
            ] }
            """);
        return (json.ToString(), shapes);
    }
}
