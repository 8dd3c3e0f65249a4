using System.Numerics;

namespace Runway.Desktop.Views;

/// <summary>Unindexed triangle corners (position and normal) gathered while building a mesh on the CPU.</summary>
internal sealed class TriangleList(int triangles)
{
    public List<Vector3> Positions { get; } = new(triangles * 3);
    public List<Vector3> Normals { get; } = new(triangles * 3);

    /// <summary>Corners added so far.</summary>
    public int Count => Positions.Count;

    public void Add(float x, float y, float z, float nx, float ny, float nz)
    {
        Positions.Add(new Vector3(x, y, z));
        Normals.Add(new Vector3(nx, ny, nz));
    }
}
