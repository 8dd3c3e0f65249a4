using System.Runtime.InteropServices;
using Raylib_cs;

namespace Runway.Desktop.Audio;

/// <summary>
/// Streams a generated loop through raylib's music player, which loops without a gap (a replayed sound would stutter
/// at the seam). Silent and inert without an audio device.
/// </summary>
public sealed unsafe class MusicLoop : IDisposable
{
    private readonly SoundBank _bank;
    private Music _music;
    private readonly bool _loaded;
    // raylib reads the file image while it plays, so it lives in unmanaged memory until the stream is unloaded.
    private byte* _file;
    private bool _paused;

    /// <summary>Prepares the loop at a volume (0..1); call <see cref="Update"/> every frame to keep it playing.</summary>
    public MusicLoop(SoundBank bank, short[] samples, float volume)
    {
        _bank = bank;
        if (!bank.Available) return;
        // A minute of music is megabytes: written once, straight where raylib reads it.
        int bytes = Synth.WavBytes(samples.Length);
        _file = (byte*)NativeMemory.Alloc((nuint)bytes);
        Synth.WriteWav(samples, new Span<byte>(_file, bytes));
        fixed (byte* type = ".wav\0"u8)
            _music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, _file, bytes);
        _loaded = Raylib.IsMusicValid(_music);
        if (!_loaded) return;
        _music.Looping = true;
        Raylib.SetMusicVolume(_music, volume);
        Raylib.PlayMusicStream(_music);
    }

    /// <summary>Refills the stream; the loop holds while the game is paused or the sound is muted.</summary>
    public void Update(bool hold)
    {
        if (!_loaded) return;
        bool pause = hold || _bank.Muted;
        if (pause != _paused)
        {
            _paused = pause;
            if (pause) Raylib.PauseMusicStream(_music);
            else Raylib.ResumeMusicStream(_music);
        }
        if (!_paused) Raylib.UpdateMusicStream(_music);
    }

    public void Dispose()
    {
        if (_loaded) Raylib.UnloadMusicStream(_music);
        if (_file != null)
        {
            NativeMemory.Free(_file);
            _file = null;
        }
    }
}
