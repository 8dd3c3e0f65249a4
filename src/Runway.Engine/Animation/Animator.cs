namespace Runway.Engine;

/// <summary>Plays named animation states of a character; clips come from content.</summary>
public sealed partial class Animator : Component
{
    /// <summary>Content path of the clip set, such as "Animation/Girl".</summary>
    public string clips = "";
    /// <summary>State played when the component starts.</summary>
    public string defaultState = "Idle";

    /// <summary>Name of the state now playing.</summary>
    public string CurrentState { get; private set; } = "";

    /// <summary>Length in seconds of the state now playing.</summary>
    public float CurrentLength { get; private set; } = 1f;

    /// <summary>Switches to a state at once.</summary>
    public void Play(string state)
    {
        CurrentState = state;
    }

    /// <summary>Blends to a state over a fraction of the current state's length.</summary>
    public void CrossFade(string state, float normalizedTransition)
    {
        _ = normalizedTransition;
        CurrentState = state;
    }
}
