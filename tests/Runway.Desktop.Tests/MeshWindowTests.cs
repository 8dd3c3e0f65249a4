using System.Numerics;
using static Runway.Desktop.Tests.WindowTests;

namespace Runway.Desktop.Tests;

public sealed class MeshWindowTests
{
    // Solid shapes of one mesh share a draw whatever their colours, so a wall of cubes and a row of cylinders each
    // red, green or blue by their place in the hierarchy shows whether every copy gets its own colour and place.
    private const int MeshColumns = 24;
    private const int CubeRows = 10;
    private const float MeshSpacing = 0.3f;
    private const float CylinderRowY = -4.5f;
    private static readonly Vector3 MeshCamera = new(0, 0, -14);

    [WindowFact]
    public void Meshes_DrawEveryCopyInItsOwnColourAndPlace_WhenCopiesOfOneMeshDiffer()
    {
        var shapes = MeshWall();
        const int w = 540, h = 960;
        var image = ShotOfFixture(WallStartup(shapes, MeshCamera), w, h);

        for (int i = 0; i < shapes.Count; i++)
            AssertDominant(image, Project(shapes[i].At, w, h, MeshCamera, 0f), channel: i % 3, $"{shapes[i].Shape} {i}");
    }

    private static List<WallShape> MeshWall()
    {
        var shapes = new List<WallShape>();
        float left = -0.5f * (MeshColumns - 1) * MeshSpacing;
        for (int row = 0; row < CubeRows; row++)
        {
            for (int col = 0; col < MeshColumns; col++)
            {
                var at = new Vector3(left + col * MeshSpacing, (0.5f * (CubeRows - 1) - row) * MeshSpacing, 0f);
                shapes.Add(new WallShape("Cube", at, "[0.2, 0.2, 0.2]", shapes.Count % 3));
            }
        }
        for (int col = 0; col < MeshColumns; col++)
            shapes.Add(new WallShape("Cylinder", new Vector3(left + col * MeshSpacing, CylinderRowY, 0f), "[0.2, 0.3, 0.2]", shapes.Count % 3));
        return shapes;
    }
}
