namespace Runway.Desktop.Tests.Support;

/// <summary>A fact that needs a virtual X server; it is reported as skipped, with the reason, when xvfb-run is missing.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public const string MissingXvfb = "xvfb-run is not on PATH; install it (apt-get install xvfb) to run the window tests";

    public WindowFactAttribute()
    {
        if (Xvfb.RunnerPath == null) Skip = MissingXvfb;
    }
}
