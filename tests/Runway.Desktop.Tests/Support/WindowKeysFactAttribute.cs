namespace Runway.Desktop.Tests.Support;

/// <summary>A fact that presses keys in a window on a virtual X server; skipped, with the reason, without xvfb-run or xdotool.</summary>
public sealed class WindowKeysFactAttribute : FactAttribute
{
    public const string MissingKeyTool = "xdotool is not on PATH; install it (apt-get install xdotool) to run the key tests";

    public WindowKeysFactAttribute()
    {
        if (Xvfb.RunnerPath == null) Skip = WindowFactAttribute.MissingXvfb;
        else if (Xvfb.KeyToolPath == null) Skip = MissingKeyTool;
    }
}
