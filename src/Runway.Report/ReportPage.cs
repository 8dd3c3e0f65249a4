/*
 * Builds the whole page as one string: Html creates a StringBuilder and hands it to one helper per
 * section, each appending its piece, so the order of the calls is the order on the page. Names and
 * free text go through Encode, while Cell takes ready HTML. Sections for falls and broken rules
 * appear only when there is something to list. Nothing is written to disk here; ReportWriter saves
 * the string after the charts it refers to.
 */
using System.Globalization;
using System.Net;
using System.Text;

namespace Runway.Bot.Report;

/// <summary>The report's index.html: the figures as a table and the charts beside it, all by relative paths, so it opens from disk.</summary>
public static class ReportPage
{
    /// <summary>
    /// Inserted into the page as it stands. The classes lead, name and broken are set by the
    /// methods below, so renaming one here means renaming it there.
    /// </summary>
    private const string Style = """
        body { font-family: "DejaVu Sans", Verdana, sans-serif; margin: 24px auto; max-width: 1140px; color: #222; }
        h1 { margin-bottom: 4px; } p.lead { color: #555; margin-top: 0; }
        table { border-collapse: collapse; font-size: 13px; margin: 8px 0 24px; }
        th, td { border: 1px solid #ccc; padding: 4px 6px; text-align: right; white-space: nowrap; }
        th { white-space: normal; }
        th { background: #f2f2f2; } td.name { text-align: left; }
        img { max-width: 100%; border: 1px solid #ddd; margin: 6px 0 18px; }
        .broken { color: #b00; }
        """;

    /// <summary>The page for a summary; <paramref name="lead"/> says how it was made (seeds, time, workers).</summary>
    public static string Html(ReportSummary summary, string lead)
    {
        // Passed to the helpers so that decimals have a point whatever the machine's culture: 12.5
        // never becomes "12,5" in the page.
        var c = CultureInfo.InvariantCulture;
        var html = new StringBuilder();
        html.Append("<!DOCTYPE html>\n<html lang=\"en\">\n<head>\n<meta charset=\"utf-8\">\n<title>Runway balance report</title>\n");
        html.Append("<style>\n").Append(Style).Append("</style>\n</head>\n<body>\n");
        html.Append("<h1>Runway balance report</h1>\n<p class=\"lead\">").Append(Encode(lead)).Append("</p>\n");
        Baselines(html, summary, c);
        Table(html, summary, c);
        Broken(html, summary);
        Falls(html, summary, c);
        html.Append("<h2>Followers along the track</h2>\n<p>One line per run. An obstacle takes its four followers a little before ")
            .Append("the girl reaches it; from the battle on the line counts the crowd the battle counts. The dashed line across ")
            .Append("is the template's cap: gates spawn no follower beyond it, bystanders still join. A cross marks where runs ")
            .Append("fell, at the followers they had left, with the number of runs above it.</p>\n");
        // The file names come from the same ReportFiles members the writer saves under, which
        // keeps each link and its chart together. Templates gives one chart for each template, in
        // its own order.
        foreach (int t in summary.Templates)
            Image(html, ReportFiles.Followers(t), $"Followers against distance on template {t}, every run, with the track's items marked");
        html.Append("<h2>Outcomes</h2>\n");
        Image(html, ReportFiles.Outcomes, "How the runs ended, per template and player");
        html.Append("<h2>Rewards</h2>\n<p>The reward the level-complete panel shows: the diamonds times the finale's multiplier.</p>\n");
        Image(html, ReportFiles.Rewards, "Reward per run, per template and player");
        html.Append("<h2>Frame cost</h2>\n<p>Wall time from one frame to the next in the headless runs, the player's own work ")
            .Append("included. The slowest frames also hold code compiled on first use, collections and the machine's other load.</p>\n");
        Image(html, ReportFiles.FrameCost, "Wall time per frame, per template and player");
        html.Append("<p>Every run as one JSON line: <a href=\"").Append(ReportFiles.RunLines).Append("\">")
            .Append(ReportFiles.RunLines).Append("</a></p>\n</body>\n</html>\n");
        return html.ToString();
    }

    // Who wins what, at a glance: the three players who do not steer with skill, the bot and random players.
    private static readonly PlayerKind[] BaselineOrder =
        [PlayerKind.NoInput, PlayerKind.HoldLeft, PlayerKind.HoldRight, PlayerKind.Bot, PlayerKind.Random];

    /// <summary>
    /// One row per template and one column per player. The heading and the cells both loop over
    /// BaselineOrder, so adding or moving a player there changes the two together.
    /// </summary>
    private static void Baselines(StringBuilder html, ReportSummary summary, CultureInfo c)
    {
        html.Append("<h2>Win share</h2>\n<p>The share of each player's runs that were won. No input, hold left and hold right ")
            .Append("tap to start and then never steer, or hold one arrow to the end: a template any of them wins needs no ")
            .Append("steering.</p>\n");
        html.Append("<table class=\"baselines\">\n<tr><th>template</th>");
        foreach (var player in BaselineOrder) html.Append("<th>").Append(Encode(Players.Name(player))).Append("</th>");
        html.Append("</tr>\n");
        foreach (int t in summary.Templates)
        {
            html.Append("<tr><td>").Append(t).Append("</td>");
            foreach (var player in BaselineOrder)
            {
                // A player without a group for this template gets a dash, so "not played" is not
                // mistaken for 0% won.
                var g = summary.Group(t, player);
                // The % in the format multiplies by 100: a share of 0.75 with 15 wins in 20 runs
                // prints as "75% (15/20)".
                Cell(html, g == null ? "&ndash;" : string.Format(c, "{0:0%} ({1}/{2})", g.WinShare, g.Outcomes[OutcomeKind.Win], g.Runs));
            }
            html.Append("</tr>\n");
        }
        html.Append("</table>\n");
    }

    /// <summary>
    /// One row per group, meaning one template played by one player. Cells are matched to headings
    /// by position alone, so a new figure needs its heading and its cell at the same place in both
    /// sequences.
    /// </summary>
    private static void Table(StringBuilder html, ReportSummary summary, CultureInfo c)
    {
        html.Append("<h2>Figures</h2>\n<table class=\"figures\">\n<tr><th>template</th><th>player</th><th>runs</th>");
        // The row loop below runs over the same enum values, so a new outcome kind gets its column
        // and its counts without a change here.
        foreach (var kind in Enum.GetValues<OutcomeKind>()) html.Append("<th>").Append(Encode(Outcomes.Name(kind))).Append("</th>");
        html.Append("<th>peak followers</th><th>reached battle</th><th>followers at battle</th><th>survivors</th>")
            .Append("<th>diamonds</th><th>reward (min&ndash;max)</th><th>game s</th>")
            .Append("<th>ms per frame (mean)</th><th>ms per frame (p95, max)</th></tr>\n");
        foreach (var g in summary.Groups)
        {
            html.Append("<tr><td>").Append(g.Template).Append("</td><td class=\"name\">")
                .Append(Encode(Players.Name(g.Player))).Append("</td><td>").Append(g.Runs).Append("</td>");
            // Asks for every kind, including those no run of the group ended in, so Outcomes must
            // have an answer for each.
            foreach (var kind in Enum.GetValues<OutcomeKind>()) html.Append("<td>").Append(g.Outcomes[kind]).Append("</td>");
            Cell(html, g.MeanPeakFollowers.ToString("0.0", c));
            Cell(html, g.Battles.ToString(c));
            // This mean and the survivors' can be null; a dash then keeps a missing mean apart
            // from a real 0.0.
            Cell(html, g.MeanFollowersAtBattle?.ToString("0.0", c) ?? "&ndash;");
            Cell(html, g.MeanSurvivors?.ToString("0.0", c) ?? "&ndash;");
            Cell(html, g.MeanDiamonds.ToString("0.0", c));
            // The mean is rounded to a whole number: 120.4 with extremes 80 and 200 shows as "120
            // (80–200)". The entity sits in the format string and relies on Cell not encoding.
            Cell(html, string.Format(c, "{0:0} ({1}&ndash;{2})", g.MeanReward, g.MinReward, g.MaxReward));
            Cell(html, g.MeanGameSeconds.ToString("0.0", c));
            Cell(html, g.MeanFrameMs.ToString("0.00", c));
            Cell(html, string.Format(c, "{0:0.00}, {1:0.0}", g.P95FrameMs, g.MaxFrameMs));
            html.Append("</tr>\n");
        }
        html.Append("</table>\n<p>Figures are means over the runs; followers at battle and survivors over the runs that reached the ")
            .Append("battle. The 95th percentile is the largest of the runs' own.</p>\n");
    }

    // Each place a run fell, with the followers she had left there: where the track asks too much of a careless run.
    private static void Falls(StringBuilder html, ReportSummary summary, CultureInfo c)
    {
        // Collected first, so that without falls the section is left out, heading and all.
        var falls = summary.Falls().ToArray();
        if (falls.Length == 0) return;
        html.Append("<h2>Falls</h2>\n<p>Where runs fell, at which obstacle and with how many followers left (four clear one); ")
            .Append("the follower charts mark the same places.</p>\n");
        html.Append("<table class=\"falls\">\n<tr><th>template</th><th>player</th><th>obstacle</th><th>distance</th>")
            .Append("<th>followers left</th><th>runs</th></tr>\n");
        foreach (var f in falls)
        {
            html.Append("<tr><td>").Append(f.Template).Append("</td><td class=\"name\">").Append(Encode(Players.Name(f.Player)))
                .Append("</td><td class=\"name\">").Append(Encode(f.Obstacle.ToLowerInvariant())).Append("</td>");
            // Rounded to a whole number, so 187.6 shows as 188; falls at slightly different
            // distances can therefore look alike in the table.
            Cell(html, f.Distance.ToString("0", c));
            Cell(html, f.Followers.ToString(c));
            Cell(html, f.Runs.ToString(c));
            html.Append("</tr>\n");
        }
        html.Append("</table>\n");
    }

    /// <summary>
    /// Lists each run that has a Violation, one line per run without grouping equal ones. With
    /// none, the page says nothing about rules.
    /// </summary>
    private static void Broken(StringBuilder html, ReportSummary summary)
    {
        // Tests for null only, so an empty Violation would still be listed.
        var broken = summary.Runs.Where(r => r.Violation != null).ToArray();
        if (broken.Length == 0) return;
        html.Append("<h2 class=\"broken\">Broken rules</h2>\n<ul>\n");
        foreach (var r in broken)
            html.Append("<li>").Append(Encode($"{r.Job}: {r.Violation}")).Append("</li>\n");
        html.Append("</ul>\n");
    }

    /// <summary>
    /// Appends the text without encoding, because callers pass entities such as &amp;ndash;. Text
    /// that may hold markup characters must go through Encode first.
    /// </summary>
    private static void Cell(StringBuilder html, string text) => html.Append("<td>").Append(text).Append("</td>");

    /// <summary>
    /// The width is the constant the PNG is drawn with, so the chart shows at its own size, and the
    /// style's max-width shrinks it in a narrower window. The file name goes in unencoded, the alt
    /// text encoded.
    /// </summary>
    private static void Image(StringBuilder html, string file, string alt) =>
        html.Append("<img src=\"").Append(file).Append("\" alt=\"").Append(Encode(alt)).Append("\" width=\"")
            .Append(ReportCharts.Width).Append("\">\n");

    /// <summary>
    /// Also escapes double quotes, which the alt attribute needs. Encode a text once only: a second
    /// pass would show "&amp;amp;" to the reader.
    /// </summary>
    private static string Encode(string s) => WebUtility.HtmlEncode(s);
}
