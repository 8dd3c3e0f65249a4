using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Runway.Desktop.Audio;

/// <summary>Generates the game's effects and music as 16-bit mono samples, so the game ships no audio files.</summary>
public static partial class Synth
{
    public const int SampleRate = 44100;

    /// <summary>A tone gliding from one pitch to another with a quick attack and exponential decay.</summary>
    public static short[] Tone(float startHz, float endHz, float seconds, float volume, float decay = 8f, bool square = false)
    {
        int n = Math.Max(1, (int)(seconds * SampleRate));
        var s = new short[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float u = i / (float)n;
            double hz = startHz + (endHz - startHz) * u;
            phase += 2 * Math.PI * hz / SampleRate;
            double wave = square ? Math.Sign(Math.Sin(phase)) * 0.6 : Math.Sin(phase);
            float attack = Math.Min(1f, t / 0.004f);
            float env = attack * MathF.Exp(-decay * t);
            s[i] = ToSample(wave * env * volume);
        }
        return s;
    }

    /// <summary>Several tones one after another (a jingle).</summary>
    public static short[] Notes(float noteSeconds, float volume, params float[] hz)
    {
        var parts = hz.Select(h => Tone(h, h, noteSeconds, volume, 6f)).ToArray();
        return Concat(parts);
    }

    /// <summary>A soft continuous buzz of a given length.</summary>
    public static short[] Buzz(float seconds, float volume)
    {
        int n = Math.Max(1, (int)(seconds * SampleRate));
        var s = new short[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float fade = Math.Min(1f, Math.Min(t / 0.02f, (seconds - t) / 0.05f));
            s[i] = ToSample(Math.Sin(2 * Math.PI * 150 * t) * (0.6 + 0.4 * Math.Sin(2 * Math.PI * 30 * t)) * volume * fade);
        }
        return s;
    }

    public static short[] Concat(params short[][] parts)
    {
        var all = new short[parts.Sum(p => p.Length)];
        int at = 0;
        foreach (var p in parts)
        {
            Array.Copy(p, 0, all, at, p.Length);
            at += p.Length;
        }
        return all;
    }

    /// <summary>The samples as the bytes of a WAV file (16-bit little-endian mono PCM).</summary>
    public static byte[] ToWav(short[] samples)
    {
        var wav = new byte[WavBytes(samples.Length)];
        WriteWav(samples, wav);
        return wav;
    }

    /// <summary>The size of the WAV file of <paramref name="samples"/> samples.</summary>
    public static int WavBytes(int samples) => WavHeaderBytes + samples * 2;

    /// <summary>
    /// Writes the WAV file of the samples into <paramref name="wav"/>, which holds <see cref="WavBytes"/> bytes: the
    /// music loop goes straight into the memory its player reads, without a second copy on the way.
    /// </summary>
    public static void WriteWav(ReadOnlySpan<short> samples, Span<byte> wav)
    {
        int dataBytes = samples.Length * 2;
        "RIFF"u8.CopyTo(wav);
        BinaryPrimitives.WriteInt32LittleEndian(wav[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(wav[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(wav[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(wav[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(wav[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(wav[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(wav[28..], SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(wav[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(wav[34..], 16);
        "data"u8.CopyTo(wav[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(wav[40..], dataBytes);
        // A whole loop is millions of samples: copied at once, not written one by one.
        var data = wav[WavHeaderBytes..];
        if (BitConverter.IsLittleEndian) MemoryMarshal.AsBytes(samples).CopyTo(data);
        else for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(data[(2 * i)..], samples[i]);
    }

    private const int WavHeaderBytes = 44;

    private static short ToSample(double v) => (short)(Math.Clamp(v, -1, 1) * short.MaxValue);
}
