namespace Runway.Desktop.Tests.Support;

/// <summary>A theory that needs a virtual X server; it is reported as skipped, with the reason, when xvfb-run is missing.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (Xvfb.RunnerPath == null) Skip = WindowFactAttribute.MissingXvfb;
    }
}
