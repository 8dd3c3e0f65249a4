using System.Numerics;
using Raylib_cs;

namespace Runway.Desktop.Render;

/// <summary>
/// Full-screen sky drawn before the 3D pass: a vertical gradient from the zenith colour down to the horizon line
/// the camera actually sees, then from the horizon to the ground colour below it. Fog should use <see cref="FogColor"/>
/// so distant geometry melts into the horizon.
/// </summary>
public sealed class SkyBackdrop
{
    // Far enough that the projected point sits on the vanishing line for any sane far plane.
    private const float HorizonProbeDistance = 10_000f;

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
}
