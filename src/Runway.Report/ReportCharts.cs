using ScottPlot;

namespace Runway.Bot.Report;

/// <summary>The report's PNG charts, drawn with ScottPlot from a <see cref="ReportSummary"/>.</summary>
public static partial class ReportCharts
{
    public const int Width = 1100;
    public const int Height = 560;
    private const string FontName = "DejaVu Sans";
    private const float TitleSize = 20f;
    private const float LabelSize = 15f;
    // Small enough for the numbers over five bars side by side not to run into each other.
    private const float BarLabelSize = 11f;

    private static readonly Color BotColor = Colors.C0;
    private static readonly Color RandomColor = Colors.C1;
    private static readonly Color NoInputColor = Colors.C2;
    private static readonly Color HoldLeftColor = Colors.C4;
    private static readonly Color HoldRightColor = Colors.C6;

    /// <summary>The PNG of a plot at the report's chart size.</summary>
    public static byte[] Png(Plot plot) => plot.GetImageBytes(Width, Height, ImageFormat.Png);

    private static Plot NewPlot(string title, string xLabel, string yLabel)
    {
        var plot = new Plot();
        plot.Font.Set(FontName);
        plot.Title(title, TitleSize);
        plot.XLabel(xLabel, LabelSize);
        plot.YLabel(yLabel, LabelSize);
        return plot;
    }

    // Beside the data, so it never hides a run or a marker.
    private static void ShowLegendBeside(Plot plot) => plot.ShowLegend(Edge.Right);

    private static Color ColorOf(PlayerKind player) => player switch
    {
        PlayerKind.Bot => BotColor,
        PlayerKind.NoInput => NoInputColor,
        PlayerKind.HoldLeft => HoldLeftColor,
        PlayerKind.HoldRight => HoldRightColor,
        _ => RandomColor,
    };

    private static string NameOf(PlayerKind player) => player == PlayerKind.Random ? "random players" : Players.Name(player);
}
