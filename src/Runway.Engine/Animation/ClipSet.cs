namespace Runway.Engine;

/// <summary>The animation states of one kind of character, loaded from one content file (and its base).</summary>
public sealed class ClipSet
{
    private readonly Dictionary<string, AnimationClip> _states;

    /// <summary>Creates a set from its states.</summary>
    public ClipSet(string path, Dictionary<string, AnimationClip> states)
    {
        Path = path;
        _states = states;
    }

    /// <summary>Content path, such as "Animation/Girl".</summary>
    public string Path { get; }

    /// <summary>States by name.</summary>
    public IReadOnlyDictionary<string, AnimationClip> States => _states;

    /// <summary>The clip of a state, or null when the set has no such state.</summary>
    public AnimationClip? Find(string state) => _states.GetValueOrDefault(state);
}
