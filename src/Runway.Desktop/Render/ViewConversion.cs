using System.Numerics;
using Raylib_cs;

namespace Runway.Desktop.Render;

/// <summary>
/// The single bridge between the game's left-handed world (x right, y up, z forward) and raylib's
/// right-handed one. Everything else in the render layer works in raylib space.
/// </summary>
/// <remarks>
/// The bridge is a mirror across the x = 0 plane. A world matrix M becomes S·M·S with S = diag(-1, 1, 1):
/// the two mirrors cancel in the determinant, so triangle winding survives and back-face culling stays on.
/// Mirroring only one side (S·M) would turn every mesh inside out.
/// </remarks>
public static class ViewConversion
{
    /// <summary>Maps a game-space point or direction into raylib space.</summary>
    public static Vector3 ToRaylib(Vector3 engine) => new(-engine.X, engine.Y, engine.Z);

    /// <summary>Maps a game world matrix (row-vector convention) into raylib space, still row-vector.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 engineWorld)
    {
        // S·M·S negates the first row and the first column; the corner element is negated twice.
        Matrix4x4 m = engineWorld;
        m.M12 = -m.M12; m.M13 = -m.M13; m.M14 = -m.M14;
        m.M21 = -m.M21; m.M31 = -m.M31; m.M41 = -m.M41;
        return m;
    }

    /// <summary>Builds a raylib camera from a game camera's world matrix and vertical field of view in degrees.</summary>
    public static Camera3D ToCamera(Matrix4x4 engineCameraWorld, float fovYDegrees)
    {
        var position = ToRaylib(engineCameraWorld.Translation);
        // Row-vector matrices keep the local axes in their rows: row 2 is up, row 3 is forward.
        var forward = ToRaylib(SafeNormalize(new Vector3(engineCameraWorld.M31, engineCameraWorld.M32, engineCameraWorld.M33), Vector3.UnitZ));
        var up = ToRaylib(SafeNormalize(new Vector3(engineCameraWorld.M21, engineCameraWorld.M22, engineCameraWorld.M23), Vector3.UnitY));
        return new Camera3D(position, position + forward, up, fovYDegrees, CameraProjection.Perspective);
    }

    /// <summary>Converts a 0..1 float RGBA colour to raylib's byte colour, clamping out-of-range channels.</summary>
    public static Color ToColor(Vector4 rgba) => new(ToByte(rgba.X), ToByte(rgba.Y), ToByte(rgba.Z), ToByte(rgba.W));

    /// <summary>Converts a raylib byte colour back to 0..1 floats.</summary>
    public static Vector4 ToVector(Color color) => new(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        float length = v.Length();
        return length > 1e-6f ? v / length : fallback;
    }
}
