namespace Runway.Desktop.Views;

/// <summary>Unindexed triangle corners (position and normal) gathered while building a mesh on the CPU.</summary>
internal sealed class TriangleList(int triangles)
{
    public List<float> Positions { get; } = new(triangles * 9);
    public List<float> Normals { get; } = new(triangles * 9);

    /// <summary>Corners added so far.</summary>
    public int Count => Positions.Count / 3;

    public void Add(float x, float y, float z, float nx, float ny, float nz)
    {
        Positions.Add(x);
        Positions.Add(y);
        Positions.Add(z);
        Normals.Add(nx);
        Normals.Add(ny);
        Normals.Add(nz);
    }
}
