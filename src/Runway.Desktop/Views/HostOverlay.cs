using System.Globalization;
using Raylib_cs;
using Runway.Desktop.Host;
using Runway.Desktop.Render;

namespace Runway.Desktop.Views;

/// <summary>The window's own layers over the game: the F3 debug readout and the notes beside the game's panels.</summary>
public sealed partial class HostOverlay
{
    // Sizes are for a 960-pixel-high window and scale with the real height.
    private const float ReferenceHeight = 960f;
    private const float MinScale = 0.35f;
    private const float DebugTextSize = 17f;
    private const float DebugLineGap = 4f;
    private const float DebugPadding = 10f;
    private const float DebugMargin = 12f;
    private const float DebugWidth = 210f;
    private const float DebugRadius = 10f;
    // The readout changes a few times a second, so its text is not rebuilt every frame.
    private const double DebugRefreshSeconds = 0.25;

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
