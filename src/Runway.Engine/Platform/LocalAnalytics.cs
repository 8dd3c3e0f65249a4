namespace Runway.Engine;

/// <summary>The desktop's analytics: it only notes that it started and sends nothing anywhere.</summary>
public sealed class LocalAnalytics : IAnalytics
{
    /// <summary>How many times it was initialised.</summary>
    public int InitializeCount { get; private set; }

    /// <summary>Optional sink for the one start-up line.</summary>
    public Action<string>? Note { get; init; }

    /// <inheritdoc />
    public void Initialize()
    {
        InitializeCount++;
        if (InitializeCount == 1) Note?.Invoke("analytics started (local only, nothing is sent)");
    }
}
