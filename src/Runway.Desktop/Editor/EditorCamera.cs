using System.Numerics;

namespace Runway.Desktop.Editor;

/// <summary>
/// The editor's view: an eye above and behind a point on the track's centre line, looking down the track at a steep
/// angle, that only moves along the track. It turns screen points into rays and ground points and back, with the
/// same lens the scene renderer draws through, so what is clicked is what is drawn there. Engine space throughout.
/// </summary>
public sealed class EditorCamera
{
    /// <summary>Degrees below the horizon the editor looks: steep enough to read the lanes, shallow enough to see ahead.</summary>
    public const float PitchDegrees = 55f;

    /// <summary>The editor's vertical field of view in degrees.</summary>
    public const float FovDegrees = 50f;

    /// <summary>Units from the eye to the point it looks at on the ground.</summary>
    public const float Distance = 26f;

    /// <summary>Units along the track one notch of the mouse wheel moves the view.</summary>
    public const float WheelStep = 3f;

    /// <summary>Units past the start the view first looks at, where a level's first pieces stand.</summary>
    public const float OpeningAhead = 10f;

    /// <summary>Units a second a held arrow key (or W/S) moves the view.</summary>
    public const float KeySpeed = 24f;

    private readonly float _sin = MathF.Sin(PitchDegrees * MathF.PI / 180f);
    private readonly float _cos = MathF.Cos(PitchDegrees * MathF.PI / 180f);
    private float _along;

    /// <summary>A view over the stretch of track from <paramref name="start"/> to <paramref name="end"/>, at its start.</summary>
    public EditorCamera(float start, float end)
    {
        Start = MathF.Min(start, end);
        End = MathF.Max(start, end);
        _along = Start;
    }

    /// <summary>Nearest point along the track the view can look at.</summary>
    public float Start { get; private set; }

    /// <summary>Farthest point along the track the view can look at.</summary>
    public float End { get; private set; }

    /// <summary>Where along the track (engine z) the view looks, kept between <see cref="Start"/> and <see cref="End"/>.</summary>
    public float Along
    {
        get => _along;
        set => _along = Math.Clamp(float.IsFinite(value) ? value : _along, Start, End);
    }

    /// <summary>Changes the stretch of track the view may look at (a level whose finale moved), keeping the view on it.</summary>
    public void SetRange(float start, float end)
    {
        Start = MathF.Min(start, end);
        End = MathF.Max(start, end);
        Along = _along;
    }

    /// <summary>The eye's position.</summary>
    public Vector3 Eye => new(0f, Distance * _sin, _along - Distance * _cos);

    /// <summary>The direction the eye looks in (unit length).</summary>
    public Vector3 Forward => new(0f, -_sin, _cos);

    /// <summary>The screen's up direction in the world (unit length).</summary>
    public Vector3 Up => new(0f, _cos, _sin);

    /// <summary>The screen's right direction in the world: engine x, as in play.</summary>
    public Vector3 Right => Vector3.UnitX;

    /// <summary>Euler angles (degrees) that turn a camera node to look the way this view does.</summary>
    public Vector3 EulerDegrees => new(PitchDegrees, 0f, 0f);

    /// <summary>The ray from the eye through a screen pixel (y down from the top), as a unit direction.</summary>
    public Vector3 RayThrough(float x, float y, int width, int height)
    {
        float tanY = MathF.Tan(FovDegrees * 0.5f * MathF.PI / 180f);
        float tanX = tanY * width / Math.Max(1, height);
        float nx = 2f * x / Math.Max(1, width) - 1f;
        float ny = 1f - 2f * y / Math.Max(1, height);
        return Vector3.Normalize(Forward + Right * (nx * tanX) + Up * (ny * tanY));
    }

    /// <summary>
    /// Where the ray through a screen pixel meets the ground (y = 0), or null when it looks at the sky or meets the
    /// ground farther than <paramref name="reach"/> units away.
    /// </summary>
    public Vector3? GroundAt(float x, float y, int width, int height, float reach = 1000f)
    {
        var ray = RayThrough(x, y, width, height);
        // Rays that barely dip below the horizon meet the ground beyond anything a level holds.
        if (ray.Y > -1e-4f) return null;
        float t = -Eye.Y / ray.Y;
        if (t > reach) return null;
        var hit = Eye + ray * t;
        return hit with { Y = 0f };
    }

    /// <summary>The screen pixel (y down) a world point is drawn at, or null when it lies behind the eye.</summary>
    public Vector2? ScreenOf(Vector3 point, int width, int height)
    {
        var d = point - Eye;
        float z = Vector3.Dot(d, Forward);
        if (z <= 1e-3f) return null;
        float tanY = MathF.Tan(FovDegrees * 0.5f * MathF.PI / 180f);
        float tanX = tanY * width / Math.Max(1, height);
        float nx = Vector3.Dot(d, Right) / (z * tanX);
        float ny = Vector3.Dot(d, Up) / (z * tanY);
        return new Vector2((nx + 1f) * 0.5f * width, (1f - ny) * 0.5f * height);
    }

    /// <summary>
    /// Moves the view so that the ground point grabbed at <paramref name="grabbed"/> comes under the screen pixel
    /// now held, as a hand drags a map; nothing moves when that pixel is not over the ground.
    /// </summary>
    public void DragGround(Vector3 grabbed, float x, float y, int width, int height)
    {
        if (GroundAt(x, y, width, height) is not { } now) return;
        Along += grabbed.Z - now.Z;
    }
}
