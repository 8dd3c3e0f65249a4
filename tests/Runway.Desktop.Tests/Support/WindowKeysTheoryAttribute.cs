namespace Runway.Desktop.Tests.Support;

/// <summary>A theory that drives a window on a virtual X server with xdotool; skipped, with the reason, without either.</summary>
public sealed class WindowKeysTheoryAttribute : TheoryAttribute
{
    public WindowKeysTheoryAttribute()
    {
        if (Xvfb.RunnerPath == null) Skip = WindowFactAttribute.MissingXvfb;
        else if (Xvfb.KeyToolPath == null) Skip = WindowKeysFactAttribute.MissingKeyTool;
    }
}
