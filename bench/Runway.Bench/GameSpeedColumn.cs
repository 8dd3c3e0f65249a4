/*
 * Carries a figure between two processes through a text file in the temp directory, because a
 * static field set in the benchmark process would not be seen by the host that builds the table.
 * Write and GetValue meet only at the path from FileOf, so both must use the same benchmark type
 * name and template number.
 */
using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Runway.Bench;

/// <summary>Game seconds simulated per wall second: the benchmark process leaves the game time of one operation in a file, the host divides.</summary>
public sealed class GameSpeedColumn : IColumn
{
    private static string FileOf(string benchmark, int template) =>
        Path.Combine(Path.GetTempPath(), "runway-bench", $"{benchmark}-{template}.txt");

    /// <summary>Records the game seconds of one operation (called in the benchmark process).</summary>
    public static void Write(string benchmark, int template, double gameSeconds)
    {
        string file = FileOf(benchmark, template);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // The round-trip format and invariant culture let GetValue read back the same number
        // whatever the machine's locale.
        File.WriteAllText(file, gameSeconds.ToString("R", CultureInfo.InvariantCulture));
    }

    public string Id => nameof(GameSpeedColumn);
    public string ColumnName => "GameSpeed";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "Game seconds simulated per wall second (game time of one level / mean)";

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    public bool IsAvailable(Summary summary) => true;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var report = summary[benchmarkCase];
        // The parameter is found by the literal name Template; a benchmark without it, or with a
        // value that is not an int, gets a dash.
        var template = benchmarkCase.Parameters.Items.FirstOrDefault(p => p.Name == "Template")?.Value;
        if (report?.ResultStatistics == null || template is not int t) return "-";
        string file = FileOf(benchmarkCase.Descriptor.Type.Name, t);
        if (!File.Exists(file)) return "-";
        double game = double.Parse(File.ReadAllText(file), CultureInfo.InvariantCulture);
        // The mean is in nanoseconds: 45 game seconds at a mean of 150,000,000 ns is 45 / 0.15,
        // shown as 300x.
        double wallSeconds = report.ResultStatistics.Mean / 1e9;
        return (game / wallSeconds).ToString("0", CultureInfo.InvariantCulture) + "x";
    }
}
