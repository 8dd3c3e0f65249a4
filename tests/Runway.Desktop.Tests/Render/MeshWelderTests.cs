using System.Numerics;
using Runway.Desktop.Render;

namespace Runway.Desktop.Tests.Render;

/// <summary>Triangle soup welded into shared corners: the same triangles, in order and winding, minus those covering nothing.</summary>
public sealed class MeshWelderTests
{
    private static readonly Vector3 Up = Vector3.UnitY;

    [Fact]
    public void Weld_SharesCornersEqualInPositionAndNormal_AndKeepsEachTrianglesWinding()
    {
        // A unit quad as two triangles, the diagonal's corners given twice.
        Vector3[] positions = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(0, 0, 0), new(1, 0, 1), new(1, 0, 0)];
        var (points, _, indices) = MeshWelder.Weld(positions, Enumerable.Repeat(Up, 6).ToArray());

        Assert.Equal(4, points.Count);
        Assert.Equal(new ushort[] { 0, 1, 2, 0, 2, 3 }, indices);
        for (int i = 0; i < positions.Length; i++) Assert.Equal(positions[i], points[indices[i]]);
    }

    [Fact]
    public void Weld_KeepsACornerApart_WhereTheNormalsDiffer()
    {
        // Two faces of a box meeting along an edge: the edge's corners are shared in place but not in shading.
        Vector3[] positions = [new(0, 0, 0), new(0, 1, 0), new(1, 0, 0), new(0, 0, 0), new(0, 0, 1), new(0, 1, 0)];
        Vector3[] normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitX, -Vector3.UnitX];
        var (points, pointNormals, indices) = MeshWelder.Weld(positions, normals);

        Assert.Equal(6, points.Count);
        for (int i = 0; i < positions.Length; i++) Assert.Equal(normals[i], pointNormals[indices[i]]);
    }

    [Fact]
    public void Weld_DropsTrianglesCollapsedOntoAPoint_AndTakesMinusZeroForZero()
    {
        // Round a pole as a generated sphere has it: two real triangles meeting at the pole, the second with the pole
        // written as -0, then one with two corners on the pole, which covers nothing.
        Vector3[] positions =
        [
            new(0, 1, 0), new(1, 0, 0), new(0, 0, 1),
            new(-0f, 1, -0f), new(0, 0, 1), new(-1, 0, 0),
            new(0, 1, 0), new(0, 1, 0), new(1, 0, 0),
        ];
        Vector3[] normals = [Up, Vector3.UnitX, Vector3.UnitZ, new(-0f, 1, -0f), Vector3.UnitZ, -Vector3.UnitX, Up, Up, Vector3.UnitX];
        var (points, _, indices) = MeshWelder.Weld(positions, normals);

        Assert.Equal(new ushort[] { 0, 1, 2, 0, 2, 3 }, indices);
        Assert.Equal(4, points.Count);
    }

    [Fact]
    public void Weld_Throws_WhenTheCornersDoNotMakeWholeTriangles()
    {
        Vector3[] positions = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        Assert.Throws<ArgumentException>(() => MeshWelder.Weld(positions, Enumerable.Repeat(Up, 4).ToArray()));
    }
}
