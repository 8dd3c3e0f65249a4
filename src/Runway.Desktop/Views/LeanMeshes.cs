using Raylib_cs;
using Runway.Desktop.Render;
using Runway.Engine;

namespace Runway.Desktop.Views;

/// <summary>
/// Round shapes with as few triangles as their screen size allows. Software GL pays for every triangle, and a level
/// dresses its sides with hundreds of small trees, lamps and cones: raylib's own cylinders and cones carry eight
/// stacks that add nothing to a straight side, and a ball a few dozen pixels wide needs far fewer rings.
/// </summary>
public sealed class LeanMeshes : IDisposable
{
    // Sides per detail level (coarse, low, full); eight still reads as round at a few dozen pixels.
    private static readonly int[] SlicesByDetail = [8, 12, 20];
    private const int CoarseSphereRings = 4;
    // A ball a few pixels across (an eye, a hand far off): six sides are as close to round there as eight are
    // on the largest balls drawn coarse.
    private const int TinySphereRings = 3;
    private const int TinySphereSlices = 6;

    private readonly Mesh _coarseSphere;
    private readonly Mesh _tinySphere;
    private readonly Mesh[] _cylinders = new Mesh[SlicesByDetail.Length];
    private readonly Mesh[] _cones = new Mesh[SlicesByDetail.Length];
    private bool _disposed;

    /// <summary>Builds and uploads the meshes; needs an open window.</summary>
    public LeanMeshes()
    {
        _coarseSphere = MeshWelder.Indexed(Raylib.GenMeshSphere(0.5f, CoarseSphereRings, SlicesByDetail[0]));
        _tinySphere = MeshWelder.Indexed(Raylib.GenMeshSphere(0.5f, TinySphereRings, TinySphereSlices));
        for (int d = 0; d < SlicesByDetail.Length; d++)
        {
            _cylinders[d] = Upload(BuildCylinder(SlicesByDetail[d]));
            _cones[d] = Upload(BuildCone(SlicesByDetail[d]));
        }
    }

    /// <summary>
    /// The lean unit mesh of a shape at a detail level (-1 tiny, for spheres only; 0 coarse, 1 low, 2 full), or false where the standard
    /// mesh is already right: cubes and planes, capsules (their caps follow their proportions), spheres above coarse.
    /// </summary>
    public bool TryGet(Shape shape, int detail, out Mesh mesh)
    {
        if (shape == Shape.Sphere && detail < 0)
        {
            mesh = _tinySphere;
            return true;
        }
        detail = Math.Clamp(detail, 0, SlicesByDetail.Length - 1);
        switch (shape)
        {
            case Shape.Sphere when detail == 0: mesh = _coarseSphere; return true;
            case Shape.Cylinder: mesh = _cylinders[detail]; return true;
            case Shape.Cone: mesh = _cones[detail]; return true;
            default: mesh = default; return false;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.UnloadMesh(_coarseSphere);
        Raylib.UnloadMesh(_tinySphere);
        foreach (var m in _cylinders) Raylib.UnloadMesh(m);
        foreach (var m in _cones) Raylib.UnloadMesh(m);
    }

    // One band of quads between the rims plus a fan on each end; centred on the origin, 1 high, 1 across.
    private static TriangleList BuildCylinder(int slices)
    {
        var list = new TriangleList(slices * 4);
        for (int s = 0; s < slices; s++)
        {
            var (c0, s0) = Around(s, slices);
            var (c1, s1) = Around(s + 1, slices);
            // Counter-clockwise seen from outside, like raylib's own meshes.
            list.Add(0.5f * c0, -0.5f, 0.5f * s0, c0, 0, s0);
            list.Add(0.5f * c0, 0.5f, 0.5f * s0, c0, 0, s0);
            list.Add(0.5f * c1, 0.5f, 0.5f * s1, c1, 0, s1);
            list.Add(0.5f * c0, -0.5f, 0.5f * s0, c0, 0, s0);
            list.Add(0.5f * c1, 0.5f, 0.5f * s1, c1, 0, s1);
            list.Add(0.5f * c1, -0.5f, 0.5f * s1, c1, 0, s1);
            list.Add(0, 0.5f, 0, 0, 1, 0);
            list.Add(0.5f * c1, 0.5f, 0.5f * s1, 0, 1, 0);
            list.Add(0.5f * c0, 0.5f, 0.5f * s0, 0, 1, 0);
            list.Add(0, -0.5f, 0, 0, -1, 0);
            list.Add(0.5f * c0, -0.5f, 0.5f * s0, 0, -1, 0);
            list.Add(0.5f * c1, -0.5f, 0.5f * s1, 0, -1, 0);
        }
        return list;
    }

    // Side triangles up to the tip and a fan underneath; side normals lean up by radius over height (0.5 / 1).
    private static TriangleList BuildCone(int slices)
    {
        var list = new TriangleList(slices * 2);
        float lean = 0.5f, norm = 1f / MathF.Sqrt(1f + lean * lean);
        for (int s = 0; s < slices; s++)
        {
            var (c0, s0) = Around(s, slices);
            var (c1, s1) = Around(s + 1, slices);
            var (cm, sm) = Around(s + 0.5f, slices);
            list.Add(0.5f * c0, -0.5f, 0.5f * s0, c0 * norm, lean * norm, s0 * norm);
            list.Add(0, 0.5f, 0, cm * norm, lean * norm, sm * norm);
            list.Add(0.5f * c1, -0.5f, 0.5f * s1, c1 * norm, lean * norm, s1 * norm);
            list.Add(0, -0.5f, 0, 0, -1, 0);
            list.Add(0.5f * c0, -0.5f, 0.5f * s0, 0, -1, 0);
            list.Add(0.5f * c1, -0.5f, 0.5f * s1, 0, -1, 0);
        }
        return list;
    }

    private static (float Cos, float Sin) Around(float slice, int slices)
    {
        var (sin, cos) = MathF.SinCos(2f * MathF.PI * slice / slices);
        return (cos, sin);
    }

    private static Mesh Upload(TriangleList list) => MeshWelder.Indexed(list.Positions, list.Normals);
}
