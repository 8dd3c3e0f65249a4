using System.Numerics;
using Runway.Desktop.Audio;
using Runway.Desktop.Views;
using Runway.Engine;

namespace Runway.Desktop.Juice;

/// <summary>
/// The host's feel layer over the game: reads each frame's moments and answers them with sound, "+N" numbers over
/// the crowd, a shake of the view on a fall, and the HUD's progress bar, swiping hand and counter pop. The game
/// itself is never changed; only the HUD's own widgets are moved.
/// </summary>
public sealed class JuiceDirector : IDisposable
{
    private static readonly Vector4 NumberColor = new(1f, 0.9f, 0.3f, 1f);

    private readonly World _world;
    private readonly SoundDirector _sound;
    private SceneNode? _watchedLevel;
    private MainPanel? _hud;

    /// <summary>Watches <paramref name="world"/> and plays through <paramref name="bank"/>.</summary>
    public JuiceDirector(World world, SoundBank bank, bool music = true)
    {
        _world = world;
        Moments = new MomentDetector(world);
        _sound = new SoundDirector(bank, music);
    }

    public MomentDetector Moments { get; }
    public FloatingNumbers Numbers { get; } = new();
    public CameraShake Shake { get; } = new();
    public HudDirector Hud { get; } = new();

    /// <summary>Call after each frame's game tick with the game time it advanced (0 while paused).</summary>
    public void Update(float dt, bool paused)
    {
        Moments.Update();
        if (!ReferenceEquals(Moments.Level.Root, _watchedLevel))
        {
            _watchedLevel = Moments.Level.Root;
            Numbers.Clear();
        }
        var moments = Moments.Moments;
        for (int i = 0; i < moments.Count; i++)
        {
            var m = moments[i];
            if (m.Kind == MomentKind.Gate && Moments.Level.CrowdAnchor is { } crowd) Numbers.Spawn(crowd, m.Amount);
            else if (m.Kind == MomentKind.Fall) Shake.Trigger();
        }
        Numbers.Update(dt);
        Shake.Update(dt);
        if (!_hud.IsAlive()) _hud = _world.FindComponent<MainPanel>();
        Hud.Bind(_hud?.Node);
        Hud.Update(dt, Moments.Level);
        _sound.Update(dt, moments, paused);
    }

    /// <summary>Hands this frame's view offset and floating numbers to the scene renderer; call before it draws.</summary>
    public void BeforeScene(SceneRenderer scene)
    {
        scene.ViewOffset = Shake.Offset;
        for (int i = 0; i < Numbers.Count; i++)
        {
            var (at, text, size, alpha) = Numbers.Get(i);
            scene.AddLabel(at, text, size, NumberColor with { W = alpha });
        }
    }

    public void Dispose()
    {
        _sound.Dispose();
        Moments.Dispose();
    }
}
