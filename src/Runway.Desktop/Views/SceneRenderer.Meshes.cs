using System.Numerics;
using Runway.Desktop.Render;
using Runway.Engine;

namespace Runway.Desktop.Views;

public sealed partial class SceneRenderer
{
    // Software GL is bound by triangles: the fewer pixels a shape covers across, the coarser its mesh;
    // below a pixel and a half it is not drawn at all.
    private const float LowDetailPixels = 90f;
    private const float CoarsePixels = 48f;
    private const float MinPixels = 1.5f;
    private const int CoarseDetail = 0;
    private const int LowDetail = 1;
    private const int FullDetail = 2;
    // Round shapes this thin on screen (radius across their round section, in pixels) take fewer sides still:
    // capsules eight, spheres six, each within the half pixel of outline the coarse level already allows.
    private const float ThinCapsuleRadiusPixels = 6f;
    private const float TinySphereRadiusPixels = 3.4f;
    private const int TinyDetail = -1;

    // Sizes below this are nothing on screen; a zero axis would also break the normal matrix.
    private const float MinExtent = 1e-4f;

    // Blob shadows: radius over the shape's half footprint, and the height above the ground at which they vanish.
    private const float ShadowRadiusPerHalfWidth = 1.5f;
    private const float ShadowFadeHeight = 3f;
    private const float GroundY = 0f;

    private int QueueMeshes(SceneIndex index)
    {
        _occluders.Clear();
        var meshes = index.Meshes;
        var strips = index.Strips;
        int queued = 0;
        int nextStrip = 0;
        for (int i = 0; i <= meshes.Count; i++)
        {
            // Strips go in at their place in the hierarchy: the first shape of a colour fixes its group's draw order.
            while (nextStrip < strips.Count && strips[nextStrip].MeshesBefore == i) queued += QueueStrip(strips[nextStrip++].Strip);
            if (i == meshes.Count) break;
            var m = meshes[i];
            if (m.IsDestroyed || m.Node.IsDestroyed) continue;
            if (Queue(m)) queued++;
        }
        return queued;
    }

    private bool Queue(MeshRenderer m) =>
        ShapeSize(m.shape, m.size) is { } size && Queue(m.shape, ShapeWorld(m, size, _poses.World(m.Node)), m.color, m.unlit, m.shadow);

    /// <summary>The world matrix of a mesh renderer's unit shape where its node is now, or null when it is too thin to draw.</summary>
    public static Matrix4x4? ShapeWorld(MeshRenderer m) =>
        ShapeSize(m.shape, m.size) is { } size ? ShapeWorld(m, size, m.Node.LocalToWorld) : null;

    private int QueueStrip(MarkStrip strip)
    {
        if (strip.IsDestroyed || strip.Node.IsDestroyed || ShapeSize(strip.shape, strip.size) is not { } size) return 0;
        var nodeWorld = _poses.World(strip.Node);
        int queued = 0;
        for (int line = 0; line < strip.starts.Length; line++)
        {
            for (int k = 0; k < strip.count; k++)
            {
                var local = Matrix4x4.CreateScale(size);
                var p = strip.MarkPosition(line, k);
                local.Translation = new Vector3(p.x, p.y, p.z);
                if (Queue(strip.shape, local * nodeWorld, strip.color, unlit: false, shadow: false)) queued++;
            }
        }
        return queued;
    }

    // A plane is flat whatever its y size says; its thickness only matters to the normals. Null: too thin to draw.
    private static Vector3? ShapeSize(Shape shape, Vec3 configured)
    {
        var size = new Vector3(configured.x, configured.y, configured.z);
        if (shape == Shape.Plane) size.Y = 1f;
        if (MathF.Abs(size.X) < MinExtent || MathF.Abs(size.Y) < MinExtent || MathF.Abs(size.Z) < MinExtent) return null;
        return size;
    }

    /// <summary>
    /// How many pixels across a shape placed by <paramref name="world"/> (a unit shape's world matrix) covers in
    /// <paramref name="view"/>, judged by its bounding sphere; 0 when it lies outside the view.
    /// </summary>
    public static float SeenPixels(in View view, in Matrix4x4 world) => SeenPixels(view, world, out _, out _);

    private static float SeenPixels(in View view, in Matrix4x4 world, out Vector3 extent, out float depth)
    {
        // Each of the first three rows is one of the shape's axes at its world length.
        extent = new Vector3(Row(world, 0).Length(), Row(world, 1).Length(), Row(world, 2).Length());
        var centre = world.Translation;
        float radius = 0.5f * extent.Length();
        depth = 0f;
        if (!view.Sees(centre, radius)) return 0f;
        depth = MathF.Max(view.Depth(centre), view.Near);
        return 2f * radius * view.FocalPixels / depth;
    }

    private bool Queue(Shape shape, Matrix4x4 world, Engine.Color color, bool unlit, bool shadow)
    {
        float pixels = SeenPixels(_view, world, out var extent, out float depth);
        if (pixels < MinPixels) return false;
        var centre = world.Translation;
        int detail = pixels < CoarsePixels ? CoarseDetail : pixels < LowDetailPixels ? LowDetail : FullDetail;
        // Small lit balls and limbs are ray-cast on cards: two triangles each where their meshes take dozens. Large
        // ones keep their meshes, whose multisampled depth keeps the lines where shapes meet smooth at any size.
        if (detail != FullDetail && !unlit && color.a >= 1f && DrawnOnCard(shape, extent))
            (shape == Shape.Sphere ? _ballBatch : _limbBatch).Add(ViewConversion.ToRaylib(world), ViewConversion.ToColor(ToVector(color)));
        else
            (unlit ? _unlitBatch : _litBatch).Add(PickMesh(shape, extent, detail, _view.FocalPixels / depth), ViewConversion.ToRaylib(world), ToVector(color));
        if (LabelOccluders.Takes(shape, color.a, pixels)) _occluders.Add(world);

        if (shadow) QueueShadow(world, centre);
        return true;
    }

    // A capsule shorter than it is wide has no straight section to cast against; it keeps its mesh.
    private static bool DrawnOnCard(Shape shape, Vector3 extent) =>
        shape == Shape.Sphere || (shape == Shape.Capsule && extent.Y >= MathF.Max(extent.X, extent.Z));

    private Raylib_cs.Mesh PickMesh(Shape shape, Vector3 extent, int detail, float pixelsPerUnit)
    {
        if (shape == Shape.Sphere && detail == CoarseDetail
            && 0.5f * MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z)) * pixelsPerUnit <= TinySphereRadiusPixels)
            detail = TinyDetail;
        if (_lean.TryGet(shape, detail, out var lean)) return lean;
        if (shape == Shape.Capsule)
        {
            float width = MathF.Max(extent.X, extent.Z);
            if (width <= 1e-5f) return _meshes.Get(PrimitiveShape.Capsule, detail != FullDetail);
            bool thin = detail != FullDetail && 0.5f * width * pixelsPerUnit <= ThinCapsuleRadiusPixels;
            return _meshes.Capsule(extent.Y / width, thin ? CoarseDetail : detail == FullDetail ? FullDetail : LowDetail);
        }
        return _meshes.ForSize((PrimitiveShape)(int)shape, extent, lowDetail: detail != FullDetail);
    }

    // Scale, then the shape's own rotation, then its offset, all inside the node drawn at nodeWorld: row-vector order
    // reads left to right.
    private static Matrix4x4 ShapeWorld(MeshRenderer m, Vector3 size, in Matrix4x4 nodeWorld)
    {
        var local = Matrix4x4.CreateScale(size);
        var r = m.rotation;
        if (r.x != 0f || r.y != 0f || r.z != 0f) local *= Matrix4x4.CreateFromQuaternion(Engine.Rotation.Euler(r));
        local.Translation = new Vector3(m.offset.x, m.offset.y, m.offset.z);
        return local * nodeWorld;
    }

    private void QueueShadow(Matrix4x4 world, Vector3 centre)
    {
        // Half extents of the shape's world box: each axis row contributes its absolute components.
        float halfX = 0.5f * (MathF.Abs(world.M11) + MathF.Abs(world.M21) + MathF.Abs(world.M31));
        float halfY = 0.5f * (MathF.Abs(world.M12) + MathF.Abs(world.M22) + MathF.Abs(world.M32));
        float halfZ = 0.5f * (MathF.Abs(world.M13) + MathF.Abs(world.M23) + MathF.Abs(world.M33));
        float bottom = centre.Y - halfY;
        // On the ground plane, or at the shape's own foot where it stands lower than the ground.
        float groundY = MathF.Min(GroundY, bottom);
        float strength = 1f - Math.Clamp((bottom - groundY) / ShadowFadeHeight, 0f, 1f);
        if (strength <= 0f) return;
        float radius = MathF.Max(halfX, halfZ) * ShadowRadiusPerHalfWidth;
        _shadows.Add(ViewConversion.ToRaylib(new Vector3(centre.X, groundY, centre.Z)), radius, strength);
    }

    private static Vector3 Row(in Matrix4x4 m, int row) => row switch
    {
        0 => new Vector3(m.M11, m.M12, m.M13),
        1 => new Vector3(m.M21, m.M22, m.M23),
        _ => new Vector3(m.M31, m.M32, m.M33),
    };
}
