using Runway.Desktop.Audio;

namespace Runway.Desktop.Juice;

/// <summary>
/// Answers the frame's moments with sound effects and keeps the music loop going. Blows in the battle come in
/// bursts, so they are spaced out and varied in pitch rather than stacked into one loud crack.
/// </summary>
public sealed class SoundDirector : IDisposable
{
    private const float MusicVolume = 0.45f;
    private const float PunchGap = 0.08f;
    private const float PunchVolume = 0.8f;
    private const float PitchSpread = 0.12f;
    private const float JoinGap = 0.06f;
    // Pitch climbs a little with each gate of a run, which makes a good run feel like it is building up.
    private const float GatePitchStep = 0.04f;
    private const int GatePitchSteps = 5;
    private const int PitchSeed = 17;

    private readonly SoundBank _bank;
    private readonly MusicLoop? _music;
    private readonly Random _pitch = new(PitchSeed);
    private float _sincePunch = PunchGap;
    private float _sinceJoin = JoinGap;
    private int _gatesThisRun;
    private int _nextPunch;

    /// <summary>Synthesises the effects and the loop into <paramref name="bank"/> (silent without a device).</summary>
    public SoundDirector(SoundBank bank, bool music = true)
    {
        _bank = bank;
        SoundEffects.LoadInto(bank);
        if (music && bank.Available) _music = new MusicLoop(bank, MusicComposer.Compose(), MusicVolume);
    }

    /// <summary>Plays what the moments call for; <paramref name="paused"/> holds the music.</summary>
    public void Update(float dt, IReadOnlyList<Moment> moments, bool paused)
    {
        _music?.Update(paused);
        _sincePunch += dt;
        _sinceJoin += dt;
        for (int i = 0; i < moments.Count; i++) Play(moments[i]);
    }

    public void Dispose() => _music?.Dispose();

    private void Play(Moment m)
    {
        switch (m.Kind)
        {
            case MomentKind.RunStarted:
                _gatesThisRun = 0;
                _bank.Play(SoundEffects.Start);
                break;
            case MomentKind.Pickup: _bank.Play(SoundEffects.Pickup); break;
            case MomentKind.Diamond: _bank.Play(SoundEffects.Diamond, 0.8f, Vary(0.05f)); break;
            case MomentKind.Gate:
                _bank.Play(SoundEffects.Gate, 1f, 1f + GatePitchStep * Math.Min(_gatesThisRun, GatePitchSteps));
                _gatesThisRun++;
                break;
            case MomentKind.Join when _sinceJoin >= JoinGap:
                _sinceJoin = 0f;
                _bank.Play(SoundEffects.Join, 0.7f, Vary(0.1f));
                break;
            case MomentKind.ObstacleCleared: _bank.Play(SoundEffects.Cleared); break;
            case MomentKind.Kick: _bank.Play(SoundEffects.Kick); break;
            case MomentKind.Fight when _sincePunch >= PunchGap:
                _sincePunch = 0f;
                _bank.Play(SoundEffects.Punches[_nextPunch], PunchVolume, Vary(PitchSpread));
                _nextPunch = (_nextPunch + 1) % SoundEffects.Punches.Length;
                break;
            case MomentKind.Fall: _bank.Play(SoundEffects.Fall); break;
            case MomentKind.FullWin: _bank.Play(SoundEffects.Cheer); break;
            case MomentKind.WinPanel: _bank.Play(SoundEffects.Win); break;
            case MomentKind.FailPanel: _bank.Play(SoundEffects.Lose); break;
        }
    }

    private float Vary(float spread) => 1f + spread * (float)(_pitch.NextDouble() * 2 - 1);
}
