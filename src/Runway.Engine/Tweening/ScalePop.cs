namespace Runway.Engine;

/// <summary>A one-shot scale bump: from 1 up to a peak and back to exactly 1 over its duration.</summary>
public sealed class ScalePop
{
    private readonly float _duration;
    private readonly float _peak;
    private float _age;

    /// <summary>A bump lasting <paramref name="duration"/> seconds that peaks at <paramref name="peak"/> times the size.</summary>
    public ScalePop(float duration, float peak)
    {
        _duration = duration;
        _peak = peak;
        _age = duration;
    }

    /// <summary>True while popping.</summary>
    public bool Active => _age < _duration;

    /// <summary>The scale now (1 at rest).</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Starts the bump again from the beginning.</summary>
    public void Trigger() => _age = 0f;

    /// <summary>Advances by <paramref name="dt"/> seconds.</summary>
    public void Update(float dt)
    {
        if (!Active)
        {
            Scale = 1f;
            return;
        }
        _age = MathF.Min(_duration, _age + dt);
        float u = _age / _duration;
        // A half sine rises and falls smoothly and lands on 1 at the end.
        Scale = 1f + (_peak - 1f) * MathF.Sin(MathF.PI * u);
    }
}
