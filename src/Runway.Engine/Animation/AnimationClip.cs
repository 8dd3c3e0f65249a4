namespace Runway.Engine;

/// <summary>One named state of a clip set: its length, whether it loops, and its tracks.</summary>
public sealed class AnimationClip
{
    private PoseCache? _poses;

    /// <summary>Creates a clip; the list of tracks is copied.</summary>
    public AnimationClip(string name, float length, bool loop, IReadOnlyList<AnimationTrack> tracks)
    {
        Name = name;
        Length = length;
        Loop = loop;
        // Kept poses are laid out by track index (see PoseCache), so the tracks must not change later.
        Tracks = tracks.ToArray();
    }

    /// <summary>State name.</summary>
    public string Name { get; }

    /// <summary>Length in seconds (positive).</summary>
    public float Length { get; }

    /// <summary>Whether the clip starts over at its end; otherwise it holds its last pose.</summary>
    public bool Loop { get; }

    /// <summary>Tracks by child path.</summary>
    public IReadOnlyList<AnimationTrack> Tracks { get; }

    // Made on the first state switch to the clip. Clips belong to the content library of one engine instance, whose
    // frames run on one thread.
    internal PoseCache Poses => _poses ??= new PoseCache(Tracks);

    /// <summary>The clip time to sample after some seconds in the state.</summary>
    public float ClipTime(float stateTime)
    {
        if (!Loop) return Math.Clamp(stateTime, 0f, Length);
        float t = stateTime % Length;
        return t < 0 ? t + Length : t;
    }
}
