namespace Runway.Engine;

/// <summary>The haptics facility: transient haptics of a kind, a continuous haptic, stop.</summary>
public interface IHaptics
{
    /// <summary>Plays a short haptic of a kind (0 is the light selection tick).</summary>
    void Transient(int kind);

    /// <summary>Plays a continuous haptic.</summary>
    void Continuous(float intensity, float sharpness, float duration);

    /// <summary>Stops the continuous haptic.</summary>
    void Stop();
}
