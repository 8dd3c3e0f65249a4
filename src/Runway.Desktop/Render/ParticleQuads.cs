using System.Numerics;
using Raylib_cs;

namespace Runway.Desktop.Render;

/// <summary>
/// Many small camera-facing sprites (sparks, dust, confetti) drawn as one textured batch. Positions are raylib space;
/// draw after the solid geometry, inside BeginMode3D.
/// </summary>
public sealed class ParticleQuads : IDisposable
{
    private const int TextureSize = 32;
    private const float SolidCore = 0.55f;
    private const int InitialCapacity = 256;

    private readonly Texture2D _soft;
    private Particle[] _particles = new Particle[InitialCapacity];
    private int _count;

    /// <summary>Generates the soft round sprite; needs an open window.</summary>
    public ParticleQuads() => _soft = SoftDotTexture.Create(TextureSize, SolidCore);

    /// <summary>Particles queued since the last flush.</summary>
    public int Count => _count;

    /// <summary>When true, particles draw as soft discs; when false, as crisp squares (confetti).</summary>
    public bool Round { get; set; } = true;

    /// <summary>When true, colours add up (glow); otherwise they blend over what is behind.</summary>
    public bool Additive { get; set; }

    /// <summary>Queues one sprite: centre, edge length in world units, colour (0..1 RGBA) and roll around the view axis in degrees.</summary>
    public void Add(Vector3 position, float size, Vector4 color, float rollDegrees = 0f)
    {
        if (_count == _particles.Length) Array.Resize(ref _particles, _particles.Length * 2);
        _particles[_count++] = new Particle(position, size * 0.5f, ViewConversion.ToColor(color), rollDegrees * (MathF.PI / 180f));
    }

    /// <summary>Draws and clears every queued sprite, facing <paramref name="camera"/>.</summary>
    public void Flush(Camera3D camera)
    {
        if (_count == 0) return;
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        var right = Vector3.Normalize(Vector3.Cross(forward, camera.Up));
        var up = Vector3.Cross(right, forward);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        if (Additive) Rlgl.SetBlendMode(BlendMode.Additive);
        Rlgl.SetTexture(Round ? _soft.Id : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var (sin, cos) = MathF.SinCos(p.Roll);
            var u = (right * cos + up * sin) * p.HalfSize;
            var v = (up * cos - right * sin) * p.HalfSize;
            Rlgl.Color4ub(p.Color.R, p.Color.G, p.Color.B, p.Color.A);
            Corner(p.Position - u + v, 0f, 0f);
            Corner(p.Position - u - v, 0f, 1f);
            Corner(p.Position + u - v, 1f, 1f);
            Corner(p.Position + u + v, 1f, 0f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        if (Additive) Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        _count = 0;
    }

    public void Dispose() => Raylib.UnloadTexture(_soft);

    private static void Corner(Vector3 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }

    private readonly record struct Particle(Vector3 Position, float HalfSize, Color Color, float Roll);
}
