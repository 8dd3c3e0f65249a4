using System.Numerics;
using Raylib_cs;

namespace Runway.Desktop.Render;

/// <summary>
/// Turns triangle soup (three corners of their own per triangle, as raylib's generated spheres come) into an indexed
/// mesh with each distinct corner stored once, and drops the triangles that collapse onto a pole. Software GL runs the
/// vertex stage once per stored corner and sets up every triangle, even one that covers no pixel, so the welded
/// mesh draws the same pixels for about a third of the vertex work.
/// </summary>
public static unsafe class MeshWelder
{
    // Corners this close on a unit mesh are one point: a triangle with two of them covers nothing at any drawn size
    // (a thousandth of a pixel on a shape filling the screen).
    private const float SamePointDistance = 1e-6f;

    /// <summary>Welds a CPU-side copy of <paramref name="source"/>'s corners into a new uploaded mesh and unloads the source.</summary>
    public static Mesh Indexed(Mesh source)
    {
        int corners = source.VertexCount;
        var positions = new Vector3[corners];
        var normals = new Vector3[corners];
        for (int i = 0; i < corners; i++)
        {
            positions[i] = new Vector3(source.Vertices[i * 3], source.Vertices[i * 3 + 1], source.Vertices[i * 3 + 2]);
            normals[i] = new Vector3(source.Normals[i * 3], source.Normals[i * 3 + 1], source.Normals[i * 3 + 2]);
        }
        Raylib.UnloadMesh(source);
        return Indexed(positions, normals);
    }

    /// <summary>Builds and uploads an indexed mesh from unindexed triangle corners (three per triangle).</summary>
    public static Mesh Indexed(IReadOnlyList<Vector3> positions, IReadOnlyList<Vector3> normals)
    {
        var (points, pointNormals, indices) = Weld(positions, normals);
        var mesh = new Mesh { VertexCount = points.Count, TriangleCount = indices.Count / 3 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(points.Count * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(points.Count * 3 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Count * sizeof(ushort)));
        for (int i = 0; i < points.Count; i++)
        {
            mesh.Vertices[i * 3] = points[i].X;
            mesh.Vertices[i * 3 + 1] = points[i].Y;
            mesh.Vertices[i * 3 + 2] = points[i].Z;
            mesh.Normals[i * 3] = pointNormals[i].X;
            mesh.Normals[i * 3 + 1] = pointNormals[i].Y;
            mesh.Normals[i * 3 + 2] = pointNormals[i].Z;
        }
        for (int i = 0; i < indices.Count; i++) mesh.Indices[i] = indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// The distinct (position, normal) corners, in first-seen order, and three indices per kept triangle, in the
    /// source's order and winding. Corners are the same only when bit for bit equal (a negative zero is a zero).
    /// </summary>
    public static (List<Vector3> Points, List<Vector3> Normals, List<ushort> Indices) Weld(IReadOnlyList<Vector3> positions, IReadOnlyList<Vector3> normals)
    {
        if (positions.Count != normals.Count || positions.Count % 3 != 0)
            throw new ArgumentException("Expected three corners, each with a normal, per triangle.", nameof(positions));
        var points = new List<Vector3>();
        var pointNormals = new List<Vector3>();
        var indices = new List<ushort>(positions.Count);
        var seen = new Dictionary<(Vector3, Vector3), ushort>();
        for (int t = 0; t < positions.Count; t += 3)
        {
            if (Collapsed(positions[t], positions[t + 1], positions[t + 2])) continue;
            for (int k = t; k < t + 3; k++)
            {
                // Adding zero turns -0 into +0, so the two zeros share a key.
                var key = (positions[k] + Vector3.Zero, normals[k] + Vector3.Zero);
                if (!seen.TryGetValue(key, out ushort index))
                {
                    if (points.Count > ushort.MaxValue) throw new ArgumentException("Too many corners for 16-bit indices.", nameof(positions));
                    index = (ushort)points.Count;
                    seen.Add(key, index);
                    points.Add(key.Item1);
                    pointNormals.Add(key.Item2);
                }
                indices.Add(index);
            }
        }
        return (points, pointNormals, indices);
    }

    private static bool Collapsed(Vector3 a, Vector3 b, Vector3 c) =>
        Vector3.DistanceSquared(a, b) < SamePointDistance * SamePointDistance
        || Vector3.DistanceSquared(b, c) < SamePointDistance * SamePointDistance
        || Vector3.DistanceSquared(c, a) < SamePointDistance * SamePointDistance;
}
