using Runway.Engine;

namespace Runway.Desktop.Audio;

/// <summary>A desktop has no haptic motor: each haptic becomes its nearest desktop form, a very short click sound.</summary>
public sealed class DesktopHaptics : IHaptics
{
    // Each transient kind gets its own pitch and length; kind 0 is the light selection tick.
    private static readonly (float Hz, float Seconds)[] Kinds =
    {
        (2400, 0.012f), (1800, 0.018f), (1300, 0.025f), (900, 0.035f), (600, 0.05f), (3000, 0.010f), (450, 0.06f),
    };

    private readonly SoundBank _bank;
    private readonly Action<string> _log;

    /// <summary>Plays through <paramref name="bank"/>, which may still be closed: see <see cref="LoadSounds"/>.</summary>
    public DesktopHaptics(SoundBank bank, Action<string> log)
    {
        _bank = bank;
        _log = log;
    }

    /// <summary>Synthesises the clicks into the bank once it is open (a no-op without an audio device).</summary>
    public void LoadSounds()
    {
        for (int k = 0; k < Kinds.Length; k++)
            _bank.Add(Name(k), Synth.Tone(Kinds[k].Hz, Kinds[k].Hz * 0.7f, Kinds[k].Seconds, 0.5f, 60f));
    }

    public void Transient(int kind)
    {
        int k = Math.Clamp(kind, 0, Kinds.Length - 1);
        if (!_bank.Available) { _log($"haptic: transient {kind} (no audio device)"); return; }
        _bank.Play(Name(k));
    }

    public void Continuous(float intensity, float sharpness, float duration)
    {
        if (!_bank.Available) { _log(FormattableString.Invariant($"haptic: continuous {intensity} {sharpness} {duration}s (no audio device)")); return; }
        _bank.Add("haptic-buzz", Synth.Buzz(Math.Clamp(duration, 0.01f, 10f), 0.15f + 0.25f * Math.Clamp(intensity, 0f, 1f)));
        _bank.Play("haptic-buzz");
    }

    public void Stop()
    {
        if (!_bank.Available) { _log("haptic: stop (no audio device)"); return; }
        _bank.Stop("haptic-buzz");
    }

    private static string Name(int kind) => $"haptic-{kind}";
}
