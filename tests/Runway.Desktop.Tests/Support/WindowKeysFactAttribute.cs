namespace Runway.Desktop.Tests;

/// <summary>A window fact that also types at the window; skipped, with the reason, when xvfb-run or xdotool is missing.</summary>
public sealed class WindowKeysFactAttribute : FactAttribute
{
    public WindowKeysFactAttribute()
    {
        if (Xvfb.RunnerPath == null) Skip = WindowFactAttribute.MissingXvfb;
        else if (Xvfb.KeyToolPath == null) Skip = "xdotool is not on PATH; install it (apt-get install xdotool) to run the typing window tests";
    }
}
