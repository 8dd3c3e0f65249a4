/*
 * Feeds argument strings to ReportCommandLine.Parse, which answers with a request or an error text
 * instead of throwing. Accepted input must leave the error null, and a mistake must leave the
 * request null. The error texts are compared whole, so a change to their wording, the default of
 * 20 seeds or the limit of 10000 must be made here too.
 */
using Runway.Bot.Report;

namespace Runway.Game.Tests.Report;

/// <summary>The report program's arguments: the folder and the seeds in both spellings, and one-line mistakes.</summary>
public sealed class ReportCommandLineTests
{
    /// <summary>
    /// Splits on spaces as a shell would, without quoting, so a folder in these cases can't contain
    /// a space. An empty string gives no arguments at all.
    /// </summary>
    private static (ReportCommandLine.Request? Request, string? Error) Parse(string args) =>
        ReportCommandLine.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries));

    /// <summary>
    /// The options may come in either order; leaving out the seeds gives the default, and the
    /// largest allowed number is still accepted.
    /// </summary>
    [Theory]
    [InlineData("--report out --seeds 7", "out", 7)]
    [InlineData("--seeds=7 --report=out", "out", 7)]
    [InlineData("--report out", "out", BalanceReport.DefaultSeeds)]
    [InlineData("--report out --seeds 10000", "out", BalanceReport.MaxSeeds)]
    public void Parse_ReadsTheFolderAndSeeds_SeparateOrJoinedWithEquals(string args, string folder, int seeds)
    {
        var (request, error) = Parse(args);

        Assert.Null(error);
        Assert.Equal(new ReportCommandLine.Request(folder, seeds, false), request);
    }

    /// <summary>
    /// The seed cases sit just outside the range at 0 and 10001. In "--report --seeds 3" the next
    /// option must not be taken for the folder's name.
    /// </summary>
    [Theory]
    [InlineData("--report out --seeds 10001", "--seeds needs a whole number from 1 to 10000, not '10001'")]
    [InlineData("--report out --seeds 2147483647", "--seeds needs a whole number from 1 to 10000, not '2147483647'")]
    [InlineData("--report out --seeds 0", "--seeds needs a whole number from 1 to 10000, not '0'")]
    [InlineData("--report out --seeds", "--seeds needs a whole number from 1 to 10000")]
    [InlineData("--report", "--report needs the folder to write the report to")]
    [InlineData("--report --seeds 3", "--report needs the folder to write the report to")]
    [InlineData("--seeds 3", "--seeds needs --report (default 20 seeds)")]
    [InlineData("", "--report DIR names the folder to write the report to")]
    [InlineData("--report out --report other", "--report is given twice")]
    [InlineData("--report out --refresh 144", "unknown option '--refresh': the report takes --report DIR and --seeds N only")]
    [InlineData("--report out --record r.txt", "unknown option '--record': the report takes --report DIR and --seeds N only")]
    [InlineData("--report out extra", "unexpected argument 'extra'; options start with --")]
    public void Parse_RefusesAMistake_WithOneLineNamingIt(string args, string expected)
    {
        var (request, error) = Parse(args);

        Assert.Null(request);
        Assert.Equal(expected, error);
    }

    /// <summary>
    /// Help is granted even where the missing folder would otherwise be an error. A null request
    /// fails the assertion too.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h --report out")]
    public void Parse_AsksForHelp_WhateverElseIsGiven(string args) =>
        Assert.True(Parse(args).Request?.Help);
}
