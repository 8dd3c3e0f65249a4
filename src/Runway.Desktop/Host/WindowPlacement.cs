namespace Runway.Desktop.Host;

/// <summary>
/// Where a stored window comes back: on a monitor that exists now, whole. The settings may name a place on a monitor
/// since unplugged, or a size no monitor here can show (another machine's, a damaged file, a full screen's size
/// kept by mistake); such a window would open out of sight or past the screen's edges.
/// </summary>
public static class WindowPlacement
{
    /// <summary>
    /// <paramref name="window"/> (top-left corner and size) moved and shrunk to lie wholly on the monitor it shares
    /// the most area with, or centred on the primary (the first) when it shares none. A window larger than its monitor,
    /// or covering all of it, is shrunk as the first window is (<see cref="WindowFit"/>) and centred; a window that
    /// fits keeps its size and moves only as far as it must. Without a monitor of known size it stays as it is.
    /// </summary>
    public static (int X, int Y, int Width, int Height) Restore(
        (int X, int Y, int Width, int Height) window, IReadOnlyList<(int X, int Y, int Width, int Height)> monitors)
    {
        var usable = monitors.Where(m => m.Width > 0 && m.Height > 0).ToArray();
        if (usable.Length == 0 || window.Width <= 0 || window.Height <= 0) return window;
        var best = usable.MaxBy(m => SharedArea(window, m));
        bool onNone = SharedArea(window, best) == 0;
        var monitor = onNone ? usable[0] : best;
        bool tooBig = window.Width > monitor.Width || window.Height > monitor.Height;
        bool fillsIt = window.Width >= monitor.Width && window.Height >= monitor.Height;
        if (tooBig || fillsIt)
        {
            var (w, h) = WindowFit.Fit(window.Width, window.Height, monitor.Width, monitor.Height);
            return Centred(w, h, monitor);
        }
        if (onNone) return Centred(window.Width, window.Height, monitor);
        int x = Math.Clamp(window.X, monitor.X, monitor.X + monitor.Width - window.Width);
        int y = Math.Clamp(window.Y, monitor.Y, monitor.Y + monitor.Height - window.Height);
        return (x, y, window.Width, window.Height);
    }

    private static (int X, int Y, int Width, int Height) Centred(int width, int height, (int X, int Y, int Width, int Height) monitor) =>
        (monitor.X + (monitor.Width - width) / 2, monitor.Y + (monitor.Height - height) / 2, width, height);

    private static long SharedArea((int X, int Y, int Width, int Height) a, (int X, int Y, int Width, int Height) b)
    {
        long w = Math.Min((long)a.X + a.Width, (long)b.X + b.Width) - Math.Max(a.X, b.X);
        long h = Math.Min((long)a.Y + a.Height, (long)b.Y + b.Height) - Math.Max(a.Y, b.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}
