namespace Runway.Engine;

/// <summary>Haptics that only record what was asked, for tests and headless runs.</summary>
public sealed class RecordingHaptics : IHaptics
{
    /// <summary>Everything played, in order ("transient 0", "continuous 0.5 0.5 1", "stop").</summary>
    public List<string> Played { get; } = new();

    /// <summary>When set, every call throws this message (to exercise failure handling).</summary>
    public string? FailWith { get; set; }

    /// <inheritdoc />
    public void Transient(int kind) => Record($"transient {kind}");

    /// <inheritdoc />
    public void Continuous(float intensity, float sharpness, float duration) =>
        Record(FormattableString.Invariant($"continuous {intensity} {sharpness} {duration}"));

    /// <inheritdoc />
    public void Stop() => Record("stop");

    private void Record(string what)
    {
        if (FailWith != null) throw new InvalidOperationException(FailWith);
        Played.Add(what);
    }
}
