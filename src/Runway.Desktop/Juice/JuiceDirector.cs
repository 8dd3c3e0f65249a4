using System.Numerics;
using Runway.Desktop.Audio;
using Runway.Desktop.Render;
using Runway.Desktop.Views;

namespace Runway.Desktop.Juice;

/// <summary>
/// The host's feel layer over the game: listens to the game's moments and answers them with sound, "+N" numbers
/// over the crowd and a shake of the view on a fall. It draws and plays only; the scene is the game's.
/// </summary>
public sealed class JuiceDirector : IDisposable
{
    private static readonly Vector4 NumberColor = new(1f, 0.9f, 0.3f, 1f);

    private readonly MomentChannel _moments;
    private readonly SoundDirector _sound;

    /// <summary>Listens to <paramref name="moments"/> and plays through <paramref name="bank"/>.</summary>
    public JuiceDirector(MomentChannel moments, SoundBank bank, bool music = true)
        : this(moments, SoundDirector.Open(bank, moments, music))
    {
    }

    /// <summary>Listens to <paramref name="moments"/>, with the sound already set up.</summary>
    public JuiceDirector(MomentChannel moments, SoundDirector sound)
    {
        _moments = moments;
        _sound = sound;
        moments.FollowerCountChanged.Subscribe(OnCrowd);
        moments.GirlFell.Subscribe(OnFall);
        moments.LevelStarted.Subscribe(OnLevel);
    }

    public FloatingNumbers Numbers { get; } = new();
    public CameraShake Shake { get; } = new();

    /// <summary>Call after each frame's game tick with the game time it advanced (0 while paused).</summary>
    public void Update(float dt, bool paused)
    {
        Numbers.Update(dt);
        Shake.Update(dt);
        _sound.Update(dt, paused);
    }

    /// <summary>Hands this frame's view offset and floating numbers to the scene renderer; call before it draws.</summary>
    public void BeforeScene(SceneRenderer scene)
    {
        scene.ViewOffset = Shake.Offset;
        QueueNumbers(scene.Labels);
    }

    /// <summary>Queues this frame's floating numbers, drawn over the scene and moved clear of the labels placed before them.</summary>
    public void QueueNumbers(WorldText labels)
    {
        for (int i = 0; i < Numbers.Count; i++)
        {
            var (at, text, size, alpha) = Numbers.Get(i);
            labels.Add(ViewConversion.ToRaylib(at), text, size, NumberColor with { W = alpha }, overlay: true, LabelRole.Pop);
        }
    }

    public void Dispose()
    {
        _moments.FollowerCountChanged.Unsubscribe(OnCrowd);
        _moments.GirlFell.Unsubscribe(OnFall);
        _moments.LevelStarted.Unsubscribe(OnLevel);
        _sound.Dispose();
    }

    // A gate's followers show as one number over the crowd they joined.
    private void OnCrowd(FollowerCountChanged m)
    {
        if (m.Cause == CrowdChangeCause.Gate && m.Crowd != null) Numbers.Spawn(m.Crowd, m.New - m.Old);
    }

    private void OnFall(GirlFell m) => Shake.Trigger();

    // The old level's crowd is going; its numbers go with it.
    private void OnLevel(LevelStarted m) => Numbers.Clear();
}
