using Runway.Desktop.Audio;

namespace Runway.Desktop.Juice;

/// <summary>
/// Answers the game's moments with sound effects and keeps the music loop going. Blows in the battle come in
/// bursts, so they are spaced out and varied in pitch rather than stacked into one loud crack.
/// </summary>
public sealed class SoundDirector : IDisposable
{
    private const float MusicVolume = 0.45f;
    private const float PunchGap = 0.08f;
    private const float PunchVolume = 0.8f;
    private const float PitchSpread = 0.12f;
    private const float JoinGap = 0.06f;
    private const float JoinVolume = 0.7f;
    private const float JoinSpread = 0.1f;
    private const float DiamondVolume = 0.8f;
    private const float DiamondSpread = 0.05f;
    // Pitch climbs a little with each gate of a run, which makes a good run feel like it is building up.
    private const float GatePitchStep = 0.04f;
    private const int GatePitchSteps = 5;
    private const int PitchSeed = 17;

    private readonly IEffectPlayer _effects;
    private readonly MomentChannel _moments;
    private MusicLoop? _music;
    // The bank and the sounds being made for it, until they are in it.
    private SoundBank? _bank;
    private MadeSounds? _making;
    private readonly Random _pitch = new(PitchSeed);
    private float _sincePunch = PunchGap;
    private float _sinceJoin = JoinGap;
    private int _gatesThisRun;
    private int _nextPunch;

    /// <summary>Plays through <paramref name="effects"/> what <paramref name="moments"/> announce, with an optional music loop.</summary>
    public SoundDirector(IEffectPlayer effects, MomentChannel moments, MusicLoop? music = null)
    {
        _effects = effects;
        _moments = moments;
        _music = music;
        moments.RunStarted.Subscribe(OnRunStarted);
        moments.PickupTaken.Subscribe(OnPickup);
        moments.DiamondCollected.Subscribe(OnDiamond);
        moments.GatePassed.Subscribe(OnGate);
        moments.FollowerCountChanged.Subscribe(OnCrowd);
        moments.ObstacleCleared.Subscribe(OnCleared);
        moments.EnemyKicked.Subscribe(OnKick);
        moments.FightStarted.Subscribe(OnFight);
        moments.GirlFell.Subscribe(OnFall);
        moments.FullWinReached.Subscribe(OnFullWin);
        moments.PanelShown.Subscribe(OnPanel);
    }

    /// <summary>
    /// Listens, and has the effects and the loop made for <paramref name="bank"/> beside the first frames: each plays
    /// once it is in the bank (see <see cref="MadeSounds"/>). Without a device nothing is made.
    /// </summary>
    public static SoundDirector Open(SoundBank bank, MomentChannel moments, bool music = true)
    {
        var director = new SoundDirector(bank, moments);
        if (bank.Available)
        {
            director._bank = bank;
            director._making = MadeSounds.Start(music);
        }
        return director;
    }

    /// <summary>Call once a frame after the game's tick: spaces the bursts out; <paramref name="paused"/> holds the music.</summary>
    public void Update(float dt, bool paused)
    {
        if (_making != null) TakeMadeSounds(_making);
        _music?.Update(paused);
        _sincePunch += dt;
        _sinceJoin += dt;
    }

    public void Dispose()
    {
        _moments.RunStarted.Unsubscribe(OnRunStarted);
        _moments.PickupTaken.Unsubscribe(OnPickup);
        _moments.DiamondCollected.Unsubscribe(OnDiamond);
        _moments.GatePassed.Unsubscribe(OnGate);
        _moments.FollowerCountChanged.Unsubscribe(OnCrowd);
        _moments.ObstacleCleared.Unsubscribe(OnCleared);
        _moments.EnemyKicked.Unsubscribe(OnKick);
        _moments.FightStarted.Unsubscribe(OnFight);
        _moments.GirlFell.Unsubscribe(OnFall);
        _moments.FullWinReached.Unsubscribe(OnFullWin);
        _moments.PanelShown.Unsubscribe(OnPanel);
        _music?.Dispose();
    }

    // The effects come a moment before the loop: each joins the bank as soon as it is made.
    private void TakeMadeSounds(MadeSounds making)
    {
        if (making.TryTakeEffects() is { } effects)
            foreach (var (name, samples) in effects) _bank!.Add(name, samples);
        if (making.TryTakeMusic() is { } music) _music = new MusicLoop(_bank!, music, MusicVolume);
        if (!making.Done) return;
        _making = null;
        _bank = null;
    }

    private void OnRunStarted(RunStarted m)
    {
        _gatesThisRun = 0;
        _effects.Play(SoundEffects.Start);
    }

    private void OnPickup(PickupTaken m) => _effects.Play(SoundEffects.Pickup);

    private void OnDiamond(DiamondCollected m) => _effects.Play(SoundEffects.Diamond, DiamondVolume, Vary(DiamondSpread));

    private void OnGate(GatePassed m)
    {
        _effects.Play(SoundEffects.Gate, 1f, 1f + GatePitchStep * Math.Min(_gatesThisRun, GatePitchSteps));
        _gatesThisRun++;
    }

    // Bystanders often join a few at once; one sound for a quick run of them.
    private void OnCrowd(FollowerCountChanged m)
    {
        if (m.Cause != CrowdChangeCause.Bystander || _sinceJoin < JoinGap) return;
        _sinceJoin = 0f;
        _effects.Play(SoundEffects.Join, JoinVolume, Vary(JoinSpread));
    }

    private void OnCleared(ObstacleCleared m) => _effects.Play(SoundEffects.Cleared);

    private void OnKick(EnemyKicked m) => _effects.Play(SoundEffects.Kick);

    private void OnFight(FightStarted m)
    {
        if (_sincePunch < PunchGap) return;
        _sincePunch = 0f;
        _effects.Play(SoundEffects.Punches[_nextPunch], PunchVolume, Vary(PitchSpread));
        _nextPunch = (_nextPunch + 1) % SoundEffects.Punches.Length;
    }

    private void OnFall(GirlFell m) => _effects.Play(SoundEffects.Fall);

    private void OnFullWin(FullWinReached m) => _effects.Play(SoundEffects.Cheer);

    private void OnPanel(PanelShown m)
    {
        if (m.Panel is WinPanel) _effects.Play(SoundEffects.Win);
        else if (m.Panel is FailPanel) _effects.Play(SoundEffects.Lose);
    }

    private float Vary(float spread) => 1f + spread * (float)(_pitch.NextDouble() * 2 - 1);
}
