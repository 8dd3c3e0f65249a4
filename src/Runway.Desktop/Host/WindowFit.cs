namespace Runway.Desktop.Host;

/// <summary>The first window's size: the default portrait size, scaled down with its ratio kept until it fits the monitor.</summary>
public static class WindowFit
{
    /// <summary>Share of the monitor's width and height the window may take; the rest is for task bars, docks and the title bar.</summary>
    public const float UsableShare = 0.9f;

    /// <summary>
    /// <paramref name="width"/> × <paramref name="height"/> when it fits the usable part of the monitor, else the
    /// largest size of the same ratio that does; a monitor that reports no size leaves the size as it is.
    /// </summary>
    public static (int Width, int Height) Fit(int width, int height, int monitorWidth, int monitorHeight)
    {
        if (width <= 0 || height <= 0 || monitorWidth <= 0 || monitorHeight <= 0) return (width, height);
        float scale = MathF.Min(monitorWidth * UsableShare / width, monitorHeight * UsableShare / height);
        if (scale >= 1f) return (width, height);
        return (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
    }
}
