using System.Numerics;
using Raylib_cs;

namespace Runway.Desktop.Render;

/// <summary>
/// Full-screen sky: a vertical gradient from the zenith colour down to the horizon line
/// the camera actually sees, then from the horizon to the ground colour below it. Fog should use <see cref="FogColor"/>
/// so distant geometry melts into the horizon.
/// </summary>
public sealed class SkyBackdrop
{
    // Far enough that the projected point sits on the vanishing line for any sane far plane.
    private const float HorizonProbeDistance = 10_000f;
    // raylib's 2D projection maps z = -1 to the far end of the depth range.
    private const float FarZ = -1f;

    /// <summary>Colour at the top of the screen.</summary>
    public Vector4 Top { get; set; } = new(0.36f, 0.62f, 0.98f, 1f);

    /// <summary>Colour on the horizon line (also the fog colour).</summary>
    public Vector4 Horizon { get; set; } = new(0.86f, 0.93f, 1f, 1f);

    /// <summary>Colour at the bottom of the screen, seen only where no ground geometry covers it.</summary>
    public Vector4 Ground { get; set; } = new(0.74f, 0.8f, 0.9f, 1f);

    /// <summary>The colour fog should fade to: the horizon's, so far geometry dissolves into the sky.</summary>
    public Vector3 FogColor => new(Horizon.X, Horizon.Y, Horizon.Z);

    /// <summary>Paints the whole screen; call after BeginDrawing and before BeginMode3D.</summary>
    public void Draw(Camera3D camera, int screenWidth, int screenHeight)
    {
        int horizonY = (int)MathF.Round(Math.Clamp(HorizonScreenY(camera, screenWidth, screenHeight), 0f, screenHeight));
        var top = ViewConversion.ToColor(Top);
        var horizon = ViewConversion.ToColor(Horizon);
        if (horizonY > 0) Raylib.DrawRectangleGradientV(0, 0, screenWidth, horizonY, top, horizon);
        if (horizonY < screenHeight)
            Raylib.DrawRectangleGradientV(0, horizonY, screenWidth, screenHeight - horizonY, horizon, ViewConversion.ToColor(Ground));
    }

    /// <summary>
    /// Paints only the pixels no solid shape covered: the sky lies on the far plane and is depth-tested against the
    /// scene, so software GL skips the covered pixels instead of painting them first and then again. Call outside
    /// BeginMode3D, after the solid shapes and before anything see-through (which writes no depth and would be painted
    /// over). The picture is the same as <see cref="Draw"/> before the scene.
    /// </summary>
    public void DrawBehind(Camera3D camera, int screenWidth, int screenHeight)
    {
        int horizonY = (int)MathF.Round(Math.Clamp(HorizonScreenY(camera, screenWidth, screenHeight), 0f, screenHeight));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        // Every sky pixel is opaque: nothing behind it needs reading back.
        Rlgl.DisableColorBlend();
        Rlgl.Begin(DrawMode.Quads);
        if (horizonY > 0) Band(0, horizonY, screenWidth, Top, Horizon);
        if (horizonY < screenHeight) Band(horizonY, screenHeight, screenWidth, Horizon, Ground);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    /// <summary>Screen row of the horizon: where a point infinitely far ahead at eye level projects.</summary>
    public static float HorizonScreenY(Camera3D camera, int screenWidth, int screenHeight)
    {
        var forward = camera.Target - camera.Position;
        var level = new Vector3(forward.X, 0f, forward.Z);
        // Looking straight down or up there is no horizon on screen; push it off the matching edge.
        if (level.LengthSquared() < 1e-8f) return forward.Y < 0f ? -1f : screenHeight + 1f;
        var probe = camera.Position + Vector3.Normalize(level) * HorizonProbeDistance;
        return Raylib.GetWorldToScreenEx(probe, camera, screenWidth, screenHeight).Y;
    }

    // A vertical gradient between two rows, counter-clockwise on the y-down screen like raylib's own rectangles, at
    // the far end of the 2D projection's depth range, where the cleared depth buffer is: it passes the less-or-equal
    // depth test only where nothing was drawn.
    private static void Band(int top, int bottom, int width, Vector4 upper, Vector4 lower)
    {
        var a = ViewConversion.ToColor(upper);
        var b = ViewConversion.ToColor(lower);
        Rlgl.Color4ub(a.R, a.G, a.B, a.A);
        Rlgl.Vertex3f(0f, top, FarZ);
        Rlgl.Color4ub(b.R, b.G, b.B, b.A);
        Rlgl.Vertex3f(0f, bottom, FarZ);
        Rlgl.Vertex3f(width, bottom, FarZ);
        Rlgl.Color4ub(a.R, a.G, a.B, a.A);
        Rlgl.Vertex3f(width, top, FarZ);
    }
}
