using System.Numerics;

namespace Runway.Desktop.Juice;

/// <summary>
/// A short, decaying shake of the view, added by the host to the camera it draws through; the game's own camera node
/// never moves. Two unrelated frequencies per axis keep it from looking like a regular wobble.
/// </summary>
public sealed class CameraShake
{
    /// <summary>Seconds a shake lasts.</summary>
    public const float Duration = 0.4f;
    private const float Amplitude = 0.28f;
    private const float HorizontalHz = 19f;
    private const float VerticalHz = 27f;
    private const float VerticalShare = 0.7f;
    private const float VerticalPhase = 1.3f;

    private float _age = Duration;

    /// <summary>True while shaking.</summary>
    public bool Active => _age < Duration;

    /// <summary>The offset of the view now, in world units (zero when still).</summary>
    public Vector3 Offset { get; private set; }

    /// <summary>Starts a shake (restarts one in progress).</summary>
    public void Trigger() => _age = 0f;

    /// <summary>Advances the shake by <paramref name="dt"/> seconds.</summary>
    public void Update(float dt)
    {
        if (!Active)
        {
            Offset = Vector3.Zero;
            return;
        }
        _age = MathF.Min(Duration, _age + dt);
        float fade = 1f - _age / Duration;
        float strength = Amplitude * fade * fade;
        float x = MathF.Sin(2f * MathF.PI * HorizontalHz * _age);
        float y = MathF.Sin(2f * MathF.PI * VerticalHz * _age + VerticalPhase) * VerticalShare;
        Offset = new Vector3(x, y, 0f) * strength;
    }
}
