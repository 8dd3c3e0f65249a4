using System.Numerics;
using Raylib_cs;

namespace Runway.Desktop.Render;

/// <summary>
/// Unit meshes uploaded once: each one is centred on its origin and fills a 1×1×1 box (the plane is 1×1 on xz, facing +y),
/// so a transform's scale is the shape's size in world units. Round shapes come in a full and a low detail level;
/// low detail is for crowds and far objects, where triangle count dominates the frame on software GL.
/// </summary>
public sealed unsafe partial class PrimitiveMeshes : IDisposable
{
    /// <summary>Height over width of the capsule returned when no size is given (a standing pill, twice as tall as wide).</summary>
    public const float DefaultCapsuleAspect = 2f;

    // Full detail: smooth silhouettes at phone resolution. Low detail: still round at a few dozen pixels.
    private static readonly Detail Full = new(Slices: 20, SphereRings: 12, CapRings: 5);
    private static readonly Detail Low = new(Slices: 12, SphereRings: 7, CapRings: 3);
    // Thin capsules (a limb a dozen pixels across): eight sides stray from the round outline no more than twelve do
    // at the widest size the low level is used for.
    private static readonly Detail Thin = new(Slices: 8, SphereRings: 4, CapRings: 2);

    private const int ThinLevel = 0;
    private const int LowLevel = 1;
    private const int FullLevel = 2;

    // A capsule's caps must stay round whatever its height/width ratio, so one mesh is built per ratio step.
    private const float CapsuleAspectStep = 0.125f;
    private const float CapsuleMaxAspect = 8f;

    private static readonly int ShapeCount = Enum.GetValues<PrimitiveShape>().Length;

    private readonly Mesh[] _full = new Mesh[ShapeCount];
    private readonly Mesh[] _low = new Mesh[ShapeCount];
    private readonly Dictionary<(int Step, int Detail), Mesh> _capsules = new();
    private bool _disposed;

    /// <summary>Generates and uploads every shape at both detail levels; needs an open window (a GL context).</summary>
    public PrimitiveMeshes()
    {
        var cube = Raylib.GenMeshCube(1f, 1f, 1f);
        var plane = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        Fill(_full, Full, cube, plane, lowDetail: false);
        Fill(_low, Low, cube, plane, lowDetail: true);
    }

    /// <summary>The unit mesh of a shape (the capsule at its default proportions).</summary>
    public Mesh Get(PrimitiveShape shape, bool lowDetail = false) => (lowDetail ? _low : _full)[(int)shape];

    /// <summary>The unit mesh of a shape that will be scaled to <paramref name="size"/>; capsules pick the mesh whose caps stay round at that size.</summary>
    public Mesh ForSize(PrimitiveShape shape, Vector3 size, bool lowDetail = false)
    {
        if (shape != PrimitiveShape.Capsule) return Get(shape, lowDetail);
        float width = MathF.Max(MathF.Abs(size.X), MathF.Abs(size.Z));
        return width > 1e-5f ? Capsule(MathF.Abs(size.Y) / width, lowDetail) : Get(shape, lowDetail);
    }

    /// <summary>A unit capsule whose hemispherical caps are round once scaled by (w, ratio·w, w); ratios below 1 give a sphere.</summary>
    public Mesh Capsule(float heightOverWidth, bool lowDetail = false) => Capsule(heightOverWidth, lowDetail ? LowLevel : FullLevel);

    /// <summary>A unit capsule at a detail level: 0 thin (eight sides), 1 low, 2 full.</summary>
    public Mesh Capsule(float heightOverWidth, int detail)
    {
        detail = Math.Clamp(detail, ThinLevel, FullLevel);
        int step = (int)MathF.Round(Math.Clamp(heightOverWidth, 1f, CapsuleMaxAspect) / CapsuleAspectStep);
        if (_capsules.TryGetValue((step, detail), out var mesh)) return mesh;
        mesh = BuildCapsule(step * CapsuleAspectStep, detail switch { ThinLevel => Thin, LowLevel => Low, _ => Full });
        _capsules.Add((step, detail), mesh);
        return mesh;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Cube and plane are shared by both levels; capsules live in the cache.
        for (int i = 0; i < ShapeCount; i++)
        {
            var shape = (PrimitiveShape)i;
            if (shape == PrimitiveShape.Capsule) continue;
            Raylib.UnloadMesh(_full[i]);
            if (shape is not (PrimitiveShape.Cube or PrimitiveShape.Plane)) Raylib.UnloadMesh(_low[i]);
        }
        foreach (var capsule in _capsules.Values) Raylib.UnloadMesh(capsule);
        _capsules.Clear();
    }

    private void Fill(Mesh[] set, Detail detail, Mesh cube, Mesh plane, bool lowDetail)
    {
        set[(int)PrimitiveShape.Cube] = cube;
        set[(int)PrimitiveShape.Plane] = plane;
        set[(int)PrimitiveShape.Sphere] = MeshWelder.Indexed(Raylib.GenMeshSphere(0.5f, detail.SphereRings, detail.Slices));
        set[(int)PrimitiveShape.Cylinder] = Centred(Raylib.GenMeshCylinder(0.5f, 1f, detail.Slices));
        set[(int)PrimitiveShape.Cone] = Centred(Raylib.GenMeshCone(0.5f, 1f, detail.Slices));
        set[(int)PrimitiveShape.Capsule] = Capsule(DefaultCapsuleAspect, lowDetail);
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

    private readonly record struct Detail(int Slices, int SphereRings, int CapRings);
}
