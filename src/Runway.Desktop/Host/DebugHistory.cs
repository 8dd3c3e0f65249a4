namespace Runway.Desktop.Host;

/// <summary>The last few seconds of the follower count and the frame time, kept every frame for the F3 graphs.</summary>
public sealed class DebugHistory
{
    /// <summary>How far back the graphs look.</summary>
    public const double WindowSeconds = 5;

    // Room for the window at well over any display's refresh rate; older samples fall out of the window anyway.
    private const int Capacity = 2048;

    /// <summary>Followers in the crowd, one sample per frame.</summary>
    public SampleRing Followers { get; } = new(Capacity);

    /// <summary>Frame times in milliseconds, one sample per frame.</summary>
    public SampleRing FrameMs { get; } = new(Capacity);

    /// <summary>Keeps one frame's figures, read at <paramref name="now"/> seconds.</summary>
    public void Record(double now, int followers, float frameSeconds)
    {
        Followers.Add(now, followers);
        FrameMs.Add(now, frameSeconds * 1000f);
    }
}
