using Runway.Desktop.Audio;

namespace Runway.Desktop.Tests.Juice;

/// <summary>Keeps every effect asked for instead of playing it.</summary>
public sealed class RecordingEffects : IEffectPlayer
{
    public List<(string Name, float Volume, float Pitch)> Played { get; } = new();

    public IEnumerable<string> Names => Played.Select(p => p.Name);

    public void Play(string name, float volume = 1f, float pitch = 1f) => Played.Add((name, volume, pitch));
}
