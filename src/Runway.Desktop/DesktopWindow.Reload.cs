using System.Numerics;
using Raylib_cs;
using Runway.Bot;
using Runway.Desktop.Render;

namespace Runway.Desktop;

public sealed partial class DesktopWindow
{
    // Sizes are for a 960-pixel-high window and scale with the real height, like the host's other layers.
    private const float ReloadReferenceHeight = 960f;
    private const float ReloadTextSize = 17f;
    private const float ReloadLineGap = 4f;
    private const float ReloadPadding = 12f;
    private const float ReloadMargin = 12f;
    private const float ReloadRadius = 10f;
    private const int ReloadMaxLines = 12;

    private static readonly Color ReloadFill = new(120, 16, 40, 225);
    private static readonly Color ReloadInk = new(255, 240, 244, 255);

    private string? _reloadError;
    private string[] _reloadLines = Array.Empty<string>();

    // F5 (the session's key): the current level again from the files on disk; a broken file keeps the old level
    // and the window shows why.
    private void OnReloaded(string? error)
    {
        _reloadError = error;
        _reloadLines = Array.Empty<string>();
        Console.Error.WriteLine(GameSession.DescribeReload(error));
    }

    private void DrawReloadError(int width, int height)
    {
        if (_reloadError == null) return;
        float s = MathF.Max(0.35f, height / ReloadReferenceHeight);
        float size = ReloadTextSize * s, line = size + ReloadLineGap * s, pad = ReloadPadding * s, margin = ReloadMargin * s;
        float boxWidth = width - 2 * margin;
        if (_reloadLines.Length == 0) _reloadLines = Wrap("F5: " + _reloadError, boxWidth - 2 * pad, size);
        float boxHeight = 2 * pad + line * _reloadLines.Length - ReloadLineGap * s;
        var box = new Rectangle(margin, margin, boxWidth, boxHeight);
        UiPainter.DrawPanel(box, ReloadRadius * s, ReloadFill, 0f);
        for (int i = 0; i < _reloadLines.Length; i++)
            Drawing.Fonts.Draw(_reloadLines[i], new Vector2(box.X + pad, box.Y + pad + i * line), size, ReloadInk, bold: false);
    }

    // Greedy word wrap against the measured width; the window's size only changes the next time it is wrapped.
    private string[] Wrap(string text, float maxWidth, float size)
    {
        var lines = new List<string>();
        string current = "";
        foreach (string word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string next = current.Length == 0 ? word : current + " " + word;
            if (current.Length > 0 && Drawing.Fonts.Measure(next, size, bold: false).X > maxWidth)
            {
                lines.Add(current);
                current = word;
            }
            else current = next;
        }
        if (current.Length > 0) lines.Add(current);
        return lines.Take(ReloadMaxLines).ToArray();
    }
}
