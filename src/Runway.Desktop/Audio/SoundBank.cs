using Raylib_cs;

namespace Runway.Desktop.Audio;

/// <summary>Sounds made at start-up from generated samples; silent until opened, and when no audio device can be opened.</summary>
public sealed class SoundBank : IEffectPlayer, IDisposable
{
    private readonly Dictionary<string, Sound> _sounds = new();
    private readonly bool _quietAsked;
    private bool _quiet;

    /// <param name="quiet">Keeps the system sound library's own diagnostics off standard error.</param>
    public SoundBank(bool quiet = true) => _quietAsked = quiet;

    /// <summary>Opens the audio device; false when there is none (every play is then a no-op). Call once.</summary>
    public bool Open()
    {
        _quiet = _quietAsked && AlsaErrors.Silence();
        Raylib.InitAudioDevice();
        Available = Raylib.IsAudioDeviceReady();
        return Available;
    }

    /// <summary>False until the device is open, and for good when there is no audio device; every play is then a no-op.</summary>
    public bool Available { get; private set; }

    /// <summary>Every effect and the music silent; the window keeps the choice in its settings.</summary>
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
        if (_quiet) AlsaErrors.Restore();
    }
}
