using Raylib_cs;

namespace Runway.Desktop.Audio;

/// <summary>Sounds made at start-up from generated samples; silent until opened, and when no audio device can be opened.</summary>
public sealed class SoundBank : IDisposable
{
    private readonly Dictionary<string, Sound> _sounds = new();

    /// <summary>Opens the audio device; false when there is none (every play is then a no-op). Call once.</summary>
    public bool Open()
    {
        Raylib.InitAudioDevice();
        Available = Raylib.IsAudioDeviceReady();
        return Available;
    }

    /// <summary>False until the device is open, and for good when there is no audio device; every play is then a no-op.</summary>
    public bool Available { get; private set; }

    /// <summary>Muted until the game closes (nothing is stored).</summary>
    public bool Muted { get; set; }

    public void Add(string name, short[] samples)
    {
        if (!Available) return;
        byte[] wav = Synth.ToWav(samples);
        var wave = Raylib.LoadWaveFromMemory(".wav", wav);
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        if (_sounds.Remove(name, out var old)) Raylib.UnloadSound(old);
        _sounds[name] = sound;
    }

    public bool Has(string name) => _sounds.ContainsKey(name);

    public void Play(string name, float volume = 1f, float pitch = 1f)
    {
        if (!Available || Muted || !_sounds.TryGetValue(name, out var s)) return;
        Raylib.SetSoundVolume(s, volume);
        Raylib.SetSoundPitch(s, pitch);
        Raylib.PlaySound(s);
    }

    public void Stop(string name)
    {
        if (Available && _sounds.TryGetValue(name, out var s)) Raylib.StopSound(s);
    }

    public void Dispose()
    {
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        if (Available) Raylib.CloseAudioDevice();
    }
}
