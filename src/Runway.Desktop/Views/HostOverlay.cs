using System.Globalization;
using Raylib_cs;
using Runway.Desktop.Host;
using Runway.Desktop.Render;

namespace Runway.Desktop.Views;

/// <summary>The window's own layers over the game: the pause card and the F3 debug readout.</summary>
public sealed partial class HostOverlay
{
    // Sizes are for a 960-pixel-high window and scale with the real height.
    private const float ReferenceHeight = 960f;
    private const float MinScale = 0.35f;
    private const float PauseCardWidth = 360f;
    private const float PauseCardHeight = 170f;
    private const float PauseCardRadius = 28f;
    private const float PauseTitleSize = 52f;
    private const float PauseHintSize = 21f;
    private const float DebugTextSize = 17f;
    private const float DebugLineGap = 4f;
    private const float DebugPadding = 10f;
    private const float DebugMargin = 12f;
    private const float DebugWidth = 210f;
    private const float DebugRadius = 10f;
    // The readout changes a few times a second, so its text is not rebuilt every frame.
    private const double DebugRefreshSeconds = 0.25;

    private static readonly Color Dim = new(16, 10, 36, 150);
    private static readonly Color Card = new(255, 255, 255, 245);
    private static readonly Color Ink = new(42, 26, 78, 255);
    private static readonly Color SoftInk = new(110, 98, 140, 255);
    private static readonly Color DebugFill = new(12, 12, 24, 170);
    private static readonly Color DebugInk = new(235, 240, 255, 255);

    private readonly FontCache _fonts;
    private readonly string[] _debugLines = new string[5];
    private double _nextRefresh = double.NegativeInfinity;

    /// <summary>Creates the overlay drawing with <paramref name="fonts"/>.</summary>
    public HostOverlay(FontCache fonts)
    {
        _fonts = fonts;
        Array.Fill(_debugLines, "");
    }

    /// <summary>Dims the game and shows how to resume.</summary>
    public void DrawPaused(int width, int height)
    {
        float s = Scale(height);
        Raylib.DrawRectangle(0, 0, width, height, Dim);
        float w = MathF.Min(PauseCardWidth * s, width * 0.9f), h = PauseCardHeight * s;
        var card = new Rectangle((width - w) * 0.5f, (height - h) * 0.5f, w, h);
        UiPainter.DrawPanel(card, PauseCardRadius * s, Card, 8f * s);
        var title = new Rectangle(card.X, card.Y + h * 0.12f, w, h * 0.5f);
        _fonts.DrawInRect("Paused", title, PauseTitleSize * s, Ink);
        var hint = new Rectangle(card.X, card.Y + h * 0.6f, w, h * 0.25f);
        _fonts.DrawInRect("Esc or click to resume", hint, PauseHintSize * s, SoftInk, HorizontalAlign.Center, bold: false);
    }

    /// <summary>
    /// Frame time, rate, the game's figures, the last frame's draw calls and triangles, and the phase on screen with
    /// its drawing as a multiple of a clear (<paramref name="drawRatio"/>) in a small box at the bottom left, with
    /// graphs of the last seconds above it.
    /// </summary>
    public void DrawDebug(IDebugInfo info, DebugHistory history, float frameSeconds, int fps, double now, double drawRatio, int height)
    {
        bool refresh = now >= _nextRefresh;
        if (refresh)
        {
            _nextRefresh = now + DebugRefreshSeconds;
            var c = CultureInfo.InvariantCulture;
            _debugLines[0] = string.Format(c, "{0:0.0} ms  {1} fps", frameSeconds * 1000f, fps);
            _debugLines[1] = "state " + info.GameState;
            _debugLines[2] = string.Format(c, "followers {0}  level {1}", info.FollowerCount, info.LevelNumber);
            _debugLines[3] = GpuCounters.Available
                ? string.Format(c, "{0} draws  {1:0.0}k tris", GpuCounters.LastDrawCalls, GpuCounters.LastTriangles / 1000.0)
                : "draws not counted";
            _debugLines[4] = PhaseLine(info.Phase, drawRatio);
        }
        float s = Scale(height);
        float size = DebugTextSize * s, line = size + DebugLineGap * s, pad = DebugPadding * s;
        float boxH = pad * 2 + line * _debugLines.Length - DebugLineGap * s;
        var box = new Rectangle(DebugMargin * s, height - DebugMargin * s - boxH, DebugWidth * s, boxH);
        UiPainter.DrawPanel(box, DebugRadius * s, DebugFill, 0f);
        for (int i = 0; i < _debugLines.Length; i++)
            _fonts.Draw(_debugLines[i], new System.Numerics.Vector2(box.X + pad, box.Y + pad + i * line), size, DebugInk, bold: false);
        DrawGraphs(history, now, box, s, refresh);
    }

    /// <summary>The readout's phase line: "running  draw 3.4x clear", or the phase alone before a frame was timed.</summary>
    public static string PhaseLine(DrawPhase phase, double drawRatio)
    {
        string name = phase.ToString().ToLowerInvariant();
        return drawRatio > 0 ? string.Format(CultureInfo.InvariantCulture, "{0}  draw {1:0.0}x clear", name, drawRatio) : name;
    }

    private static float Scale(int height) => MathF.Max(MinScale, height / ReferenceHeight);
}
