using System.Numerics;
using Raylib_cs;

namespace Runway.Desktop.Render;

/// <summary>
/// Soft round contact shadows lying on the ground under characters, all drawn in one textured batch.
/// Positions are raylib space; draw after the solid geometry, inside BeginMode3D.
/// </summary>
public sealed class BlobShadow : IDisposable
{
    private const int TextureSize = 64;
    private const float SolidCore = 0.25f;
    private const int InitialCapacity = 64;

    // Lifted off the ground just enough to win the depth test against the road at any sane distance.
    private const float GroundLift = 0.015f;

    private readonly Texture2D _texture;
    private Blob[] _blobs = new Blob[InitialCapacity];
    private int _count;

    /// <summary>Generates the shadow sprite; needs an open window.</summary>
    public BlobShadow() => _texture = SoftDotTexture.Create(TextureSize, SolidCore);

    /// <summary>Darkness at the centre of a full-strength shadow (0..1).</summary>
    public float Opacity { get; set; } = 0.35f;

    /// <summary>Eye distance where shadows start fading, so they vanish into the fog with the ground.</summary>
    public float FadeStart { get; set; } = 40f;

    /// <summary>Eye distance beyond which shadows are not drawn.</summary>
    public float FadeEnd { get; set; } = 120f;

    /// <summary>Queues a shadow centred on <paramref name="groundPoint"/> with the given radius; strength scales its opacity (e.g. lower while airborne).</summary>
    public void Add(Vector3 groundPoint, float radius, float strength = 1f)
    {
        if (_count == _blobs.Length) Array.Resize(ref _blobs, _blobs.Length * 2);
        _blobs[_count++] = new Blob(groundPoint, radius, strength);
    }

    /// <summary>Draws and clears every queued shadow.</summary>
    public void Flush(Vector3 cameraPosition)
    {
        if (_count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < _count; i++)
        {
            ref readonly var blob = ref _blobs[i];
            float distance = Vector3.Distance(cameraPosition, blob.Point);
            float fade = 1f - Math.Clamp((distance - FadeStart) / MathF.Max(FadeEnd - FadeStart, 1e-3f), 0f, 1f);
            float alpha = Math.Clamp(Opacity * blob.Strength * fade, 0f, 1f);
            if (alpha <= 0f) continue;
            Rlgl.Color4ub(0, 0, 0, (byte)MathF.Round(alpha * 255f));
            float x = blob.Point.X, y = blob.Point.Y + GroundLift, z = blob.Point.Z, r = blob.Radius;
            Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(x - r, y, z - r);
            Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(x - r, y, z + r);
            Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(x + r, y, z + r);
            Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(x + r, y, z - r);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // The batch is drawn lazily; flush it while depth writes and culling are still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        _count = 0;
    }

    public void Dispose() => Raylib.UnloadTexture(_texture);

    private readonly record struct Blob(Vector3 Point, float Radius, float Strength);
}
