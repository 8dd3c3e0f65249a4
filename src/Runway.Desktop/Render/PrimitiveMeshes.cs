using System.Numerics;
using Raylib_cs;

namespace Runway.Desktop.Render;

/// <summary>
/// Unit meshes uploaded once: each one is centred on its origin and fills a 1×1×1 box (the plane is 1×1 on xz, facing +y),
/// so a transform's scale is the shape's size in world units.
/// </summary>
public sealed unsafe partial class PrimitiveMeshes : IDisposable
{
    // Round enough that silhouettes read as smooth at phone resolutions, cheap enough for hundreds of instances.
    private const int RoundSlices = 24;
    private const int SphereRings = 14;
    private const int CapsuleRingsPerCap = 6;

    // A capsule's caps must stay round whatever its height/width ratio, so one mesh is built per ratio step.
    private const float CapsuleAspectStep = 0.125f;
    private const float CapsuleMaxAspect = 8f;

    private readonly Mesh[] _shapes = new Mesh[Enum.GetValues<PrimitiveShape>().Length];
    private readonly Dictionary<int, Mesh> _capsules = new();
    private bool _disposed;

    /// <summary>Generates and uploads every shape; needs an open window (a GL context).</summary>
    public PrimitiveMeshes()
    {
        _shapes[(int)PrimitiveShape.Cube] = Raylib.GenMeshCube(1f, 1f, 1f);
        _shapes[(int)PrimitiveShape.Sphere] = Raylib.GenMeshSphere(0.5f, SphereRings, RoundSlices);
        _shapes[(int)PrimitiveShape.Cylinder] = Centred(Raylib.GenMeshCylinder(0.5f, 1f, RoundSlices));
        _shapes[(int)PrimitiveShape.Cone] = Centred(Raylib.GenMeshCone(0.5f, 1f, RoundSlices));
        _shapes[(int)PrimitiveShape.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        _shapes[(int)PrimitiveShape.Capsule] = Capsule(DefaultCapsuleAspect);
    }

    /// <summary>Height over width of the capsule returned when no size is given (a standing pill, twice as tall as wide).</summary>
    public const float DefaultCapsuleAspect = 2f;

    /// <summary>The unit mesh of a shape (the capsule at its default proportions).</summary>
    public Mesh Get(PrimitiveShape shape) => _shapes[(int)shape];

    /// <summary>The unit mesh of a shape that will be scaled to <paramref name="size"/>; capsules pick the mesh whose caps stay round at that size.</summary>
    public Mesh Get(PrimitiveShape shape, Vector3 size)
    {
        if (shape != PrimitiveShape.Capsule) return _shapes[(int)shape];
        float width = MathF.Max(MathF.Abs(size.X), MathF.Abs(size.Z));
        return width > 1e-5f ? Capsule(MathF.Abs(size.Y) / width) : _shapes[(int)shape];
    }

    /// <summary>A unit capsule whose hemispherical caps are round once scaled by (w, aspect·w, w).</summary>
    public Mesh Capsule(float heightOverWidth)
    {
        int step = (int)MathF.Round(Math.Clamp(heightOverWidth, 1f, CapsuleMaxAspect) / CapsuleAspectStep);
        if (_capsules.TryGetValue(step, out var mesh)) return mesh;
        mesh = BuildCapsule(step * CapsuleAspectStep);
        _capsules.Add(step, mesh);
        return mesh;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var shape in Enum.GetValues<PrimitiveShape>())
        {
            if (shape != PrimitiveShape.Capsule) Raylib.UnloadMesh(_shapes[(int)shape]);
        }
        foreach (var capsule in _capsules.Values) Raylib.UnloadMesh(capsule);
        _capsules.Clear();
    }

    // raylib builds cylinders and cones standing on y = 0; shift them so the origin is the middle of the box.
    private static Mesh Centred(Mesh mesh)
    {
        var box = Raylib.GetMeshBoundingBox(mesh);
        var centre = (box.Min + box.Max) * 0.5f;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            mesh.Vertices[i * 3] -= centre.X;
            mesh.Vertices[i * 3 + 1] -= centre.Y;
            mesh.Vertices[i * 3 + 2] -= centre.Z;
        }
        Raylib.UpdateMeshBuffer(mesh, 0, mesh.Vertices, mesh.VertexCount * 3 * sizeof(float), 0);
        return mesh;
    }
}
