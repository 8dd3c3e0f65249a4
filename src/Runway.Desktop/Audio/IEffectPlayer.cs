namespace Runway.Desktop.Audio;

/// <summary>Plays a sound effect by name; the sound bank in the window, a recorder in tests.</summary>
public interface IEffectPlayer
{
    /// <summary>Plays the named effect once at a volume (0..1) and pitch (1 = as made).</summary>
    void Play(string name, float volume = 1f, float pitch = 1f);
}
