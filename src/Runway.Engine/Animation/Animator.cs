using System.Runtime.CompilerServices;
namespace Runway.Engine;

/// <summary>Plays named animation states of a character; clips come from content.</summary>
/// <remarks>
/// Without clips (a null <see cref="clips"/>) the animator only keeps the state name, so game code that plays
/// states works on characters that have no authored motion. Content names the clip set by path ("Animation/Girl");
/// it is loaded with the template.
/// </remarks>
public sealed partial class Animator : Component
{
    private const float NoClipLength = 1f;

    /// <summary>The clip set, or null for state names only.</summary>
    public ClipSet? clips;
    /// <summary>State played when the component starts.</summary>
    public string defaultState = "Idle";
    /// <summary>Playback rate; 1 is authored speed.</summary>
    public float speed = 1f;

    private bool _played;

    /// <summary>Name of the state now playing (the target of a running cross-fade).</summary>
    public string CurrentState { get; private set; } = "";

    /// <summary>Length in seconds of the state now playing.</summary>
    public float CurrentLength { get; private set; } = NoClipLength;

    /// <summary>Seconds since the current state began (keeps counting past the end of a clip).</summary>
    public float StateTime { get; private set; }

    /// <summary>Progress 0..1 of the running cross-fade; 1 when none is running.</summary>
    public float Blend { get; private set; } = 1f;

    /// <summary>True while a cross-fade blends from the previous pose.</summary>
    public bool IsCrossFading => _fadeDuration > 0;

    /// <summary>Switches to a state at once, from its start.</summary>
    public void Play(string state) => Switch(state, 0f);

    /// <summary>Blends to a state over a fraction of the current state's length.</summary>
    public void CrossFade(string state, float normalizedTransition) =>
        Switch(state, Math.Max(0f, normalizedTransition) * CurrentLength);

    /// <inheritdoc />
    protected internal override void Start()
    {
        if (!_played && defaultState.Length > 0) Play(defaultState);
    }

    /// <inheritdoc />
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected internal override void Update()
    {
        float dt = Time.DeltaTime * speed;
        StateTime += dt;
        if (_fadeDuration > 0)
        {
            _fadeElapsed += dt;
            Blend = Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);
        }
        ApplyPose();
        if (Blend >= 1f) _fadeDuration = 0;
    }

    private void Switch(string state, float fadeSeconds)
    {
        AnimationClip? clip = null;
        if (clips != null)
        {
            clip = clips.Find(state);
            if (clip == null)
            {
                Log.Error($"{Node.Path} Animator: no state '{state}' in clip set '{clips.Path}'; staying in '{CurrentState}'");
                return;
            }
        }
        _played = true;
        CurrentState = state;
        CurrentLength = clip?.Length ?? NoClipLength;
        StateTime = 0;
        _fadeDuration = fadeSeconds;
        _fadeElapsed = 0;
        Blend = fadeSeconds > 0 ? 0f : 1f;
        Bind(clip);
        ApplyPose();
        if (Blend >= 1f) _fadeDuration = 0;
    }
}
